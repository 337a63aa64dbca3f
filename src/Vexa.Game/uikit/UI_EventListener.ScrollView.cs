using Vexa.Engine.Input;
using Vexa.Engine.UI;

namespace Vexa.Game.UIKit;

public sealed partial class UI_EventListener
{
    /// <summary>
    /// Passes this control's drags and scrolls on to the scroll view around it, so a list scrolls when dragged on
    /// its items. A begun drag sets <see cref="IsDraging"/> (refusing the click the release may bring) until it
    /// ends; with <see cref="IsScrollLock"/> only the flag is kept and the scroll view hears nothing but the
    /// potential drag.
    /// </summary>
    public void AddScrollViewEvent(ScrollView? TargetScrollView)
    {
        if (TargetScrollView == null) return;
        Trigger.Add(PointerEventKind.InitializePotentialDrag, TargetScrollView.OnInitializePotentialDrag);
        Trigger.Add(PointerEventKind.BeginDrag, data =>
        {
            _isDraging = true;
            if (!_isScrollLock) TargetScrollView.OnBeginDrag(data);
        });
        Trigger.Add(PointerEventKind.Drag, data =>
        {
            if (!_isScrollLock) TargetScrollView.OnDrag(data);
        });
        Trigger.Add(PointerEventKind.EndDrag, data =>
        {
            if (!_isScrollLock) TargetScrollView.OnEndDrag(data);
            _isDraging = false;
        });
        Trigger.Add(PointerEventKind.Scroll, data =>
        {
            if (!_isScrollLock) TargetScrollView.OnScroll(data);
        });
    }
}
