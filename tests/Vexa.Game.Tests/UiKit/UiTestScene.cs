using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.Tests.Foundation;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.UiKit;

/// <summary>
/// A headless scene with a screen canvas holding the page manager and its five layers. Templates are registered
/// under a path prefix of the test's own and removed again on dispose.
/// </summary>
public sealed class UiTestScene : IDisposable
{
    private readonly List<string> _templates = new();

    public UiTestScene(string templatePrefix)
    {
        Prefix = templatePrefix;
        Headless = new HeadlessHost();
        Canvas = UiCanvas.Create(Headless.Scene, "UI");
        var managerNode = new Node("PageManager", Canvas.Node);
        managerNode.StretchToParent();
        Layers = new Node[5];
        string[] names = { "Interface", "SubUI", "Popup", "SystemPopup", "Banner" };
        for (int i = 0; i < names.Length; i++)
        {
            Layers[i] = new Node(names[i], managerNode);
            Layers[i].StretchToParent();
        }

        Pages = managerNode.AddComponent<PageManager>();
        Pages.Load_PagePath = templatePrefix;
        Pages.Trans_Interface = Layers[0];
        Pages.Trans_SubUI = Layers[1];
        Pages.Trans_Popup = Layers[2];
        Pages.Trans_SystemPopup = Layers[3];
        Pages.Trans_Banner = Layers[4];
        Pages.Canvas_UI = Canvas;
        Log = new LogCapture();
    }

    public string Prefix { get; }
    public HeadlessHost Headless { get; }
    public UiCanvas Canvas { get; }
    public Node[] Layers { get; }
    public PageManager Pages { get; }
    public LogCapture Log { get; }

    /// <summary>Registers "Page_" + name: a full-screen node carrying a page of type T.</summary>
    public void RegisterPage<T>(E_PageName name, E_PanelConnector layer, Action<T>? configure = null) where T : UI_Page, new()
    {
        var path = Prefix + "Page_" + name;
        _templates.Add(path);
        Templates.Register(path, () =>
        {
            var node = new Node("Page_" + name);
            node.StretchToParent();
            var page = node.AddComponent<T>();
            page.E_PageName = name;
            page.E_PanelConnect = layer;
            configure?.Invoke(page);
            return node;
        });
    }

    /// <summary>A node of the given size at a canvas point (canvas pixels, origin top-left), under <paramref name="parent"/>.</summary>
    public static Node Place(Node parent, string name, Vector2 canvasCentre, Vector2 size)
    {
        var node = new Node(name, parent) { SizeDelta = size };
        node.AnchoredPosition = new Vector2(canvasCentre.X - Vexa.Engine.Rendering.Canvas.Width / 2f, Vexa.Engine.Rendering.Canvas.Height / 2f - canvasCentre.Y);
        return node;
    }

    public void Dispose()
    {
        foreach (var path in _templates) Templates.Unregister(path);
        Log.Dispose();
        Headless.Scene.Clear();
    }
}
