namespace Vexa.Game.UIKit;

/// <summary>A screen or popup. Its name and layer come with its template.</summary>
public abstract class UI_Page : UI_Element
{
    public E_PageName E_PageName;
    public E_PanelConnector E_PanelConnect;

    public E_PageName PageName => E_PageName;

    public E_PanelConnector PanelConnect => E_PanelConnect;

    /// <summary>
    /// The page reads the arrow and confirm keys itself (the run climbs with Left / Right): while it can be reached,
    /// the keyboard focus leaves the keys to it.
    /// </summary>
    public virtual bool KeysPlayTheGame => false;

    /// <summary>The page may play by the keys at times (<see cref="KeysPlayTheGame"/> changes while it is shown).</summary>
    public virtual bool KeysMayPlayTheGame => KeysPlayTheGame;

    /// <summary>The page is visible in the scene.</summary>
    public bool isHierarchyActiveated => IsVisibleInScene;

    /// <summary>
    /// The back key, while this page is the top of the back stack: true when the page dealt with the key itself
    /// (the page then stays open); false lets the key close it as usual.
    /// </summary>
    public virtual bool OnBackKey() => false;
}
