namespace Vexa.Game.UIKit;

/// <summary>
/// A page with costly work of its own for its first show (a long text read and laid out) that can be done while it
/// is still hidden. The page warmer calls <see cref="WarmUp"/> once, in an idle lobby frame of its own, after the
/// page is built; the page's first show then skips what was done.
/// </summary>
public interface IPageWarmUp
{
    void WarmUp();
}
