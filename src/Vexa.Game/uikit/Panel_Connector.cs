namespace Vexa.Game.UIKit;

/// <summary>Marks a layer object of the scene with the layer it stands for.</summary>
public sealed class Panel_Connector : MonoWorker
{
    public E_PanelConnector _PanelConnector;

    public E_PanelConnector PanelConnector => _PanelConnector;
}
