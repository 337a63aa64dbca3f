using Vexa.Engine.Scene;

namespace Vexa.Game.UIKit;

/// <summary>A page whose pictures carry words, or which composes its own refresh, and follows a language change.</summary>
public interface ILanguageFollower
{
    void Follow_Language();
}

/// <summary>
/// After a language change: every label of the scene, shown or hidden, fetches its text again (a shown one now, a
/// hidden one at its next show), then every <see cref="ILanguageFollower"/> refreshes. Pages not made yet fetch
/// their texts at their first show anyway.
/// </summary>
public static class LanguageRefresh
{
    public static void Run(Scene scene)
    {
        var labels = new List<UI_LabelListener>();
        scene.FindAllComponents(labels, includeInactive: true);
        foreach (var label in labels)
        {
            if (!label.IsDestroyed) label.Set_Update();
        }

        var followers = new List<ILanguageFollower>();
        scene.FindAllComponents(followers, includeInactive: true);
        foreach (var follower in followers) follower.Follow_Language();
    }
}
