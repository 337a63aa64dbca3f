namespace Vexa.Game.UIKit;

/// <summary>The layer a page is attached under.</summary>
public enum E_PanelConnector
{
    None = 0,
    Interface = 1,
    SubUI = 2,
    PopUp = 3,
    SystemPopup = 4,
    Banner = 5,
}
