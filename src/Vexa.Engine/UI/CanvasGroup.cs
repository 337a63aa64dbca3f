using Vexa.Engine.Scene;

namespace Vexa.Engine.UI;

/// <summary>Multiplies the alpha of everything drawn under its node; can make the subtree ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, nothing under this node can be hit by the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
