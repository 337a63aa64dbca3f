using System.Numerics;

namespace Vexa.Game;

/// <summary>
/// Placement ids of a second ad network, kept with the scene. The desktop shows only the game's own house ads, so
/// nothing reads them; the manager has nothing to prepare.
/// </summary>
public sealed class FaceBookManager : IMonoSingleton<FaceBookManager>
{
    public bool IsLoaded;
    public string Android_NativeAD_Placement_ID = string.Empty;
    public string IOS_NativeAD_Placement_ID = string.Empty;
    public string Android_InterstitialIAD_Placement_ID = string.Empty;
    public string IOS_InterstitialIAD_Placement_ID = string.Empty;
    public string Android_BannerAD_Placement_ID = string.Empty;
    public string IOS_BannerAD_Placement_ID = string.Empty;

    /// <summary>The screen rectangle of a native ad: x, y, width, height.</summary>
    public Vector4 AdRect;
}
