using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// One scratch area of a card: its cover (<see cref="ScratchSurfaceSprite"/>) on a <see cref="ScratchSurface"/>,
/// whose erased share is the area's progress. Completing the area fades the cover out (its opacity falls by 5 a
/// second); resetting covers it again.
/// </summary>
public sealed class ScratchCardManager : Component
{
    /// <summary>How fast a completed cover fades: opacity per second.</summary>
    public const float FadePerSecond = 5f;

    public ScratchSurface? Surface;
    public Sprite? ScratchSurfaceSprite;

    [NonCloned] private bool _isCompleted;
    [NonCloned] private bool _fading;

    /// <summary>The area counts as scratched off.</summary>
    public bool IsCompleted => _isCompleted;

    /// <summary>The erased share, 0 to 1; 1 once completed.</summary>
    public float Progress => _isCompleted ? 1f : Surface?.ErasedShare ?? 0f;

    /// <summary>Prepares the area: its cover picture on the surface, fully covered and opaque.</summary>
    public void Set()
    {
        if (Surface == null) return;
        if (ScratchSurfaceSprite != null) Surface.Cover = ScratchSurfaceSprite;
        ResetScratchCard();
    }

    /// <summary>Covers the area again.</summary>
    public void ResetScratchCard()
    {
        _isCompleted = false;
        _fading = false;
        if (Surface == null) return;
        Surface.ResetSurface();
        Surface.Alpha = 1f;
        Surface.Node.SetActive(true);
    }

    /// <summary>Counts the area as done and fades its cover out.</summary>
    public void Complete()
    {
        if (_isCompleted) return;
        _isCompleted = true;
        _fading = true;
        Surface?.EndStroke();
    }

    /// <summary>Counts the area as done with its cover gone at once (a card brought back after a restart).</summary>
    public void Reveal()
    {
        _isCompleted = true;
        _fading = false;
        if (Surface == null) return;
        Surface.Alpha = 0f;
        Surface.Node.SetActive(false);
    }

    protected override void Update()
    {
        if (!_fading || Surface == null) return;
        float alpha = Surface.Alpha - FadePerSecond * (Host?.Time.DeltaTime ?? 0f);
        if (alpha <= 0f)
        {
            Reveal();
            return;
        }

        Surface.Alpha = alpha;
    }
}
