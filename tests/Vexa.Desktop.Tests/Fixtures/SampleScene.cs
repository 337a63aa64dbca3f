/*
 * Builds a small interactive scene through one entry point, Build, which lays out everything under
 * a single canvas. Build opens the asset folder first, because the sprite lookups read it from a
 * static field, and starts the click sound on a worker before the grid, which is handed that task.
 * Once built, the nested components carry the scene from frame to frame: they turn a sprite, chain
 * the coin's tweens, pass the finished clip to the voice that the grid cells share, and toggle a
 * cell when it is clicked.
 */
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Audio.Synthesis;
using Vexa.Engine.Input;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.Tweening;
using Vexa.Engine.UI;
using EColor = Vexa.Engine.Color;

namespace Vexa.Desktop.Tests.Fixtures;

/// <summary>
/// The engine's sample scene, a test fixture of the desktop's scene builder path: sprites with tint, alpha, scale and
/// rotation; Korean and Japanese labels; a tween; a scrolling grid that can be dragged, whose cells light up and
/// play a click sound. Positions are canvas pixels from the top-left (the tests click by them).
/// </summary>
public static class SampleScene
{
    public static readonly RectangleF GreetingArea = new(40, 24, 660, 80);
    public static readonly RectangleF GridViewport = new(740, 130, 490, 460);
    public const int GridColumns = 4;
    /// <summary>
    /// Forty cells in four columns make ten rows, 10 * 110 + 9 * 10 = 1190 pixels high without
    /// padding. That is taller than the 460-pixel viewport, so the grid has something to scroll;
    /// twelve cells (350 pixels) would fit and leave nothing to drag.
    /// </summary>
    public const int CellCount = 40;
    /// <summary>
    /// CellPitch is the step from one cell's left or top edge to the next: 120 pixels, so column 2
    /// starts 240 pixels right of column 0.
    /// </summary>
    public const float CellSize = 110, CellSpacing = 10, CellPitch = CellSize + CellSpacing;
    /// <summary>
    /// Must stay declared above Highlight: static fields initialise in textual order, and Highlight
    /// is built from these bytes.
    /// </summary>
    public static readonly (byte R, byte G, byte B) HighlightBytes = (255, 196, 40);

    private static readonly EColor Background = EColor.FromBytes(22, 27, 48);
    private static readonly EColor CellColour = EColor.FromBytes(64, 92, 150);
    private static readonly EColor Highlight = EColor.FromBytes(HighlightBytes.R, HighlightBytes.G, HighlightBytes.B);

    /// <summary>The click sound being loaded by the last <see cref="Build"/> (tests wait for it).</summary>
    internal static Task<AudioClip?>? SoundLoading { get; private set; }

    /// <summary>
    /// Set at the start of each Build and read by FindSprite, which returns null while it is unset.
    /// </summary>
    private static PackagedAssets? _assets;

    public static void Build(SceneContext context)
    {
        EngineHost host = context.Host;
        _assets = new PackagedAssets(context.Services.AssetsFolder);
        UiCanvas canvas = UiCanvas.Create(host.Scene, "SampleCanvas");
        Node root = canvas.Node;

        Image background = AddImage(root, "Background", new RectangleF(0, 0, Canvas.Width, Canvas.Height), Background);
        // It covers the whole canvas, so it is kept out of pointer hits meant for the grid.
        background.RaycastTarget = false;

        AddLabel(root, "Greeting", GreetingArea, "안녕하세요! こんにちは! Tarn Vexa", 40, EColor.White).WordWrap = false;
        AddLabel(root, "Hint", new RectangleF(40, 110, 660, 40), "계단을 오르세요 · 階段をのぼろう · drag the grid, click a cell", 22,
                 EColor.FromBytes(170, 185, 220));

        BuildSprites(root);
        BuildTween(host, root);
        SoundLoading = LoadClickSoundInBackground(context);
        BuildGrid(root, SoundLoading, context.Mixer);
    }

    /// <summary>A node placed by a canvas rectangle (top-left origin, y down).</summary>
    private static Node Place(Node parent, string name, RectangleF r)
    {
        var node = new Node(name);
        node.SetParent(parent);
        // Anchors and pivot all sit at the parent's top-left corner, where y grows upwards, hence
        // the negated Y. GreetingArea (40, 24, 660, 80) becomes anchored position (40, -24) with
        // size (660, 80).
        node.AnchorMin = node.AnchorMax = node.Pivot = new Vector2(0, 1);
        node.AnchoredPosition = new Vector2(r.X, -r.Y);
        node.SizeDelta = new Vector2(r.Width, r.Height);
        return node;
    }

    private static Image AddImage(Node parent, string name, RectangleF r, EColor colour, Sprite? sprite = null)
    {
        Image image = Place(parent, name, r).AddComponent<Image>();
        image.Color = colour;
        image.Sprite = sprite;
        return image;
    }

    private static Label AddLabel(Node parent, string name, RectangleF r, string text, float size, EColor colour,
                                  TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        Label label = Place(parent, name, r).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>One sprite of an asset folder (just its file: a whole folder of frames is not needed here).</summary>
    private static Sprite? FindSprite(string folder, string name)
    {
        string file = $"{folder}/{name}.png";
        try
        {
            // An absent file gives null without a warning; a file that exists but can't be read or
            // decoded is logged below and gives null too. Callers must therefore be ready to draw
            // without a sprite.
            if (_assets is not { } assets || !assets.Exists(file)) return null;
            return SpriteLoader.LoadSprite(assets.ReadAllBytes(file), name);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or InvalidOperationException)
        {
            Log.Warning($"Sample scene: sprite {file} not loaded ({e.Message})");
            return null;
        }
    }

    private static void BuildSprites(Node root)
    {
        Sprite? hero = FindSprite("sprites/Characters/Character_1", "Character_1_Walk_0");
        var row = new (string Caption, EColor Tint)[]
        {
            ("plain", EColor.White), ("tint", new EColor(1f, 0.45f, 0.45f)), ("alpha 0.4", EColor.White.WithAlpha(0.4f)), ("scale + spin", EColor.White),
        };
        for (int i = 0; i < row.Length; i++)
        {
            // Left edges fall at 60, 225, 390 and 555, which leaves 35 pixels between the
            // 130-pixel squares.
            var area = new RectangleF(60 + i * 165, 230, 130, 130);
            // Without the picture the image is a plain rectangle, so the tint is multiplied by the
            // cell colour to give it a visible fill.
            Image image = AddImage(root, "Sprite_" + i, area, hero is null ? row[i].Tint * CellColour : row[i].Tint, hero);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            if (i == 3)
            {
                // The last sprite grows and turns about its middle. Moving the pivot there alone
                // would shift the picture, so the position moves by half the size as well: (555,
                // -230) becomes (620, -295), the centre of the same square.
                image.Node.Pivot = new Vector2(0.5f, 0.5f);
                image.Node.AnchoredPosition += new Vector2(65, -65);
                image.Node.LocalScale = new Vector3(1.3f, 1.3f, 1f);
                image.Node.AddComponent<Spinner>();
            }
            // Placed from the unscaled area, not from the node, so the caption of the turning
            // sprite stays level and in line with the others.
            AddLabel(root, "Caption_" + i, new RectangleF(area.X - 10, area.Bottom + 10, area.Width + 20, 30), row[i].Caption, 20,
                     EColor.FromBytes(200, 210, 235), TextAnchor.MiddleCenter);
        }
    }

    /// <summary>A coin sliding back and forth under the sprites, and fading as it goes.</summary>
    private static void BuildTween(EngineHost host, Node root)
    {
        Sprite? coin = FindSprite("sprites/Items/Item_Coin_1", "Item_Coin_1_0");
        Image image = AddImage(root, "Coin", new RectangleF(60, 470, 64, 64), coin is null ? Highlight : EColor.White, coin);
        image.RaycastTarget = false;
        // The first point is where the coin was just placed (y negated as in Place), so the first
        // leg starts without a jump.
        image.Node.AddComponent<PingPong>().Start(host.Tweens, image, new Vector2(60, -470), new Vector2(600, -470));
    }

    /// <summary>The click sound renders (or comes from the cache) on a worker while the first frames are drawn.</summary>
    private static Task<AudioClip?> LoadClickSoundInBackground(SceneContext context)
    {
        string folder = Path.Combine(context.Services.AssetsFolder, "sounds", "effects");
        string cache = Path.Combine(context.Services.DataFolder.Root, "cache", "sounds");
        // Only the two paths are taken from the context beforehand; the worker touches no node or
        // voice. An exception here faults the task, and ClipWhenReady reports it on the frame
        // loop.
        return Task.Run(() =>
        {
            SoundLibrary library = SoundLibrary.Load(folder, cache);
            foreach (string error in library.Errors) Log.Warning($"Sample scene sound: {error}");
            return library.Get("BtnFX");
        });
    }

    private static void BuildGrid(Node root, Task<AudioClip?> click, AudioMixer mixer)
    {
        Image frame = AddImage(root, "GridFrame", GridViewport, EColor.FromBytes(12, 15, 28));
        ScrollView scroll = frame.Node.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Vertical = true;

        var content = new Node("Content");
        content.SetParent(frame.Node);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        GridLayout grid = content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(CellSize, CellSize);
        grid.Spacing = new Vector2(CellSpacing, CellSpacing);
        grid.Padding = new Padding(5, 5, 5, 5);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = GridColumns;
        scroll.Content = content;

        // One voice serves the whole grid, so a new click cuts off the sound of the last one. It
        // has no clip until the component below supplies it.
        AudioVoice voice = mixer.CreateVoice("SampleClick");
        frame.Node.AddComponent<ClipWhenReady>().Set(click, voice);
        for (int i = 0; i < CellCount; i++)
        {
            var cellNode = new Node("Cell_" + i);
            cellNode.SetParent(content);
            Image image = cellNode.AddComponent<Image>();
            image.Color = CellColour;
            SampleCell cell = cellNode.AddComponent<SampleCell>();
            cell.Index = i;
            cell.Image = image;
            cell.Voice = voice;
            var number = new Node("Number");
            number.SetParent(cellNode);
            number.StretchToParent();
            Label label = number.AddComponent<Label>();
            label.Text = (i + 1).ToString();
            label.FontSize = 30;
            label.Alignment = TextAnchor.MiddleCenter;
        }
        // Read the preferred size only after the loop, when all the cells are children of the
        // content; the scroll range depends on it.
        content.SizeDelta = new Vector2(grid.PreferredWidth, grid.PreferredHeight);
        grid.Rebuild();

        // Captured by the handler so that a drag is logged once per built scene, however many
        // position changes follow. Movement without a drag neither logs nor uses up that one
        // message.
        bool told = false;
        scroll.PositionChanged += _ =>
        {
            if (told || !scroll.IsDragging) return;
            told = true;
            Log.Info("Sample grid: scrolled");
        };
    }

    private sealed class SampleCell : Component, IPointerClickHandler
    {
        public int Index;
        public Image? Image;
        public AudioVoice? Voice;
        private bool _lit;

        public void OnPointerClick(PointerEventData eventData)
        {
            _lit = !_lit;
            if (Image is not null) Image.Color = _lit ? Highlight : CellColour;
            // While the clip is loading, or if it failed, the click is silent but still changes
            // the colour and is logged.
            if (Voice?.Clip is not null)
            {
                // Stopping first makes a quick second click restart the sound from the beginning.
                Voice.Stop();
                Voice.Play();
            }
            Log.Info($"Sample grid: cell {Index} clicked");
        }
    }

    /// <summary>Hands a clip loaded in the background to its voice on the frame loop, once it is there.</summary>
    private sealed class ClipWhenReady : Component
    {
        private Task<AudioClip?>? _clip;
        private AudioVoice? _voice;

        public void Set(Task<AudioClip?> clip, AudioVoice voice) => (_clip, _voice) = (clip, voice);

        protected override void Update()
        {
            // Polls instead of waiting, so a slow load never holds up a frame. The pattern also
            // captures the finished task as a non-null local.
            if (_clip is not { IsCompleted: true } done || _voice is null) return;
            _clip = null;
            // The task has completed, so reading Result does not block. The result may itself be
            // null, which leaves the voice without a clip.
            if (done.IsCompletedSuccessfully) _voice.Clip = done.Result;
            else Log.Warning($"Sample scene: the click sound failed to load ({done.Exception?.GetBaseException().Message})");
            // The work is done once, whether it succeeded or failed, so the per-frame polling ends
            // here.
            Enabled = false;
        }
    }

    private sealed class Spinner : Component
    {
        /// <summary>
        /// Scaled by the frame time so the speed does not depend on the frame rate: frames adding
        /// up to half a second turn it by 30.
        /// </summary>
        protected override void Update() => Node.LocalRotationZ -= 60f * EngineHost.Running.Time.DeltaTime;
    }

    /// <summary>Moves its node between two anchored positions and fades its image out and in, for ever.</summary>
    private sealed class PingPong : Component
    {
        private TweenRunner? _tweens;
        private Image? _image;
        private Vector2 _a, _b;
        /// <summary>
        /// Starts false and is flipped before use, so the first leg heads for _b.
        /// </summary>
        private bool _towardsB;
        private Action? _next;

        public void Start(TweenRunner tweens, Image image, Vector2 a, Vector2 b)
        {
            (_tweens, _image, _a, _b) = (tweens, image, a, b);
            _next = Next; // one delegate for every leg: no allocation per tween
            Next();
        }

        private void Next()
        {
            // Ends the chain once the node is destroyed; otherwise each finished leg would start
            // another on a dead node.
            if (_tweens is null || _image is null || Node.IsDestroyed) return;
            _towardsB = !_towardsB;
            // Only the move carries the callback. The fade lasts the same 1.6 seconds, so giving
            // it one too would start two legs at every turn.
            _tweens.MoveAnchored(Node, _towardsB ? _b : _a, 1.6f, Ease.InOutSine, _next);
            _tweens.Fade(_image, _towardsB ? 0.35f : 1f, 1.6f);
        }
    }
}
