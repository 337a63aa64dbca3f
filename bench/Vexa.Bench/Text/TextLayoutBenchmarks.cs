using BenchmarkDotNet.Attributes;
using Vexa.Engine.Text;

namespace Vexa.Bench.Text;

/// <summary>
/// A typical label: a two-line mixed Korean/Latin caption, centred with wrapping in a 360 x 120 box.
/// Cached: what a label pays every frame when nothing changed (the baseline). Rebuild: laying the same text
/// out again with warm glyphs (a score that changes every frame pays this). Measure: the preferred size of a
/// fresh short text. Best fit: the shrink search on a text too big for its box.
/// </summary>
[MemoryDiagnoser]
public class TextLayoutBenchmarks
{
    private const string Caption = "최고 기록 1,024 계단 — Best 1,024 stairs\n다시 도전하세요!";
    private Font _font = null!;
    private TextLayout _layout = null!;
    private TextLayoutSettings _settings;
    private TextLayoutSettings _bestFit;

    [GlobalSetup]
    public void Setup()
    {
        _font = FontLibrary.Load(FontDiscovery.Find(null));
        if (!_font.HasFaces) throw new InvalidOperationException(FontLibrary.InstallHint);
        _layout = new TextLayout();
        _settings = new TextLayoutSettings { FontSize = 28, Alignment = TextAnchor.MiddleCenter, WordWrap = true };
        _bestFit = _settings with { FontSize = 64, BestFit = true, MinFontSize = 12 };
        _layout.Build(_font, Caption, _settings, 360, 120);
        _layout.Build(_font, Caption, _bestFit, 360, 120);
        _layout.Build(_font, "Score 12345", _settings, 0, 0);
        _layout.Update(_font, Caption, _settings, 360, 120);
    }

    [Benchmark(Baseline = true)]
    public bool Cached() => _layout.Update(_font, Caption, _settings, 360, 120);

    [Benchmark]
    public int Rebuild()
    {
        _layout.Build(_font, Caption, _settings, 360, 120);
        return _layout.Glyphs.Length;
    }

    [Benchmark]
    public float Measure()
    {
        _layout.Build(_font, "Score 12345", _settings, 0, 0);
        return _layout.PreferredWidth + _layout.PreferredHeight;
    }

    [Benchmark]
    public float BestFit()
    {
        _layout.Build(_font, Caption, _bestFit, 360, 120);
        return _layout.FontSize;
    }
}
