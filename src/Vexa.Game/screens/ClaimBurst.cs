using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>A ring that swells and fades once each time it is shown, then hides itself.</summary>
public sealed class ClaimBurst : Component
{
    public const float Seconds = 0.6f;

    [NonCloned] private float _time;

    protected override void OnShown() => _time = 0f;

    protected override void Update()
    {
        _time += Host?.Time.UnscaledDeltaTime ?? 0f;
        float t = MathF.Min(1f, _time / Seconds);
        float scale = 0.5f + t;
        Node.LocalScale = new Vector3(scale, scale, 1f);
        if (Node.GetComponent<Image>() is { } image) image.Color = image.Color with { A = 1f - t };
        if (t >= 1f) Node.SetActive(false);
    }
}
