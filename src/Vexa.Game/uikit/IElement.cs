using Vexa.Engine.Scene;

namespace Vexa.Game.UIKit;

/// <summary>What every UI element offers: showing, resetting, destroying and its notification callbacks.</summary>
public interface IElement
{
    void SetActive(bool value);

    void SetReset();

    void Destroy();

    Node screenRect { get; }

    UI_Element? IsParent { get; set; }

    ElementHandler? ShownEvent { get; set; }

    ElementHandler? HiddenEvent { get; set; }

    ElementHandler? ResetEvent { get; set; }

    ElementHandler? DestroyedEvent { get; set; }
}
