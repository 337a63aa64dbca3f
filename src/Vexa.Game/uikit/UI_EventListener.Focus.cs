using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game.UIKit;

public sealed partial class UI_EventListener
{
    /// <summary>
    /// While this control has the keyboard focus, the left and right keys come here first (a slider steps its level);
    /// true keeps the focus where it is.
    /// </summary>
    [NonCloned] public Func<FocusDirection, bool>? FocusSideways;
}
