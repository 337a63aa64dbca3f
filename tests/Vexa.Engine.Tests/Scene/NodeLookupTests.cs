/*
 * Checks which nodes a path lookup returns when only those a click can reach count, and which
 * pointer events register as movement. Each test builds its own Screen, so hiding the cover in one
 * cannot affect another. Find runs the lookup on that fixture's host and turns the nodes into
 * parent/name strings, which are compared in order.
 */
using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Scene;

namespace Vexa.Engine.Tests.Scene;

public class NodeLookupTests
{
    /// <summary>Two list items with a button each, a lone OK button, a hidden one, and a cover over the right half.</summary>
    private static UiFixture Screen(out Node cover)
    {
        var ui = new UiFixture();
        var item0 = ui.Box("Form_ListItem0", 100, 100, 300, 100);
        var item1 = ui.Box("Form_ListItem1", 100, 250, 300, 100);
        ui.Box("Btn_Character", 20, 20, 100, 60, item0);
        ui.Box("Btn_Character", 20, 20, 100, 60, item1);
        ui.Box("Btn_OK", 100, 500, 200, 80);
        ui.Box("Btn_Hidden", 100, 600, 200, 80).SetActive(false);
        ui.Box("Btn_Under", 900, 100, 200, 80);
        // Spans x from 640 to 1280 over the full height. Btn_Under has its centre at (1000, 140),
        // inside that range, while the centre of Btn_OK at (200, 540) stays clear. It is added
        // last so that it lies above the buttons.
        cover = ui.Box("Cover", 640, 0, 640, 720);
        return ui;
    }

    private static string[] Find(UiFixture ui, string path)
    {
        var found = new List<Node>();
        NodeLookup.FindReachable(ui.Headless.Host, path, found);
        // The parent's name is included because both list items hold a Btn_Character, which the
        // bare name could not tell apart.
        return found.Select(n => $"{n.Parent?.Name}/{n.Name}").ToArray();
    }

    [Theory]
    [InlineData("Btn_OK", new[] { "Canvas/Btn_OK" })]
    [InlineData("Form_ListItem1/Btn_Character", new[] { "Form_ListItem1/Btn_Character" })]
    [InlineData("Btn_Character", new[] { "Form_ListItem0/Btn_Character", "Form_ListItem1/Btn_Character" })]
    [InlineData("Canvas/Form_ListItem0/Btn_Character", new[] { "Form_ListItem0/Btn_Character" })]
    [InlineData("Form_ListItem1/Btn_OK", new string[0])]
    [InlineData("Btn_Hidden", new string[0])]
    [InlineData("Btn_Under", new string[0])] // covered by a node drawn above
    [InlineData("Nowhere", new string[0])]
    public void Only_nodes_a_click_at_their_centre_reaches_are_found(string path, string[] expected)
    {
        var ui = Screen(out _);
        Assert.Equal(expected, Find(ui, path));
    }

    [Fact]
    public void A_node_comes_into_reach_when_its_cover_goes()
    {
        var ui = Screen(out var cover);
        var under = ui.Canvas.Find("Btn_Under")!;
        Assert.False(ui.Headless.Host.Renderer.IsReachable(under));
        cover.SetActive(false);
        Assert.True(ui.Headless.Host.Renderer.IsReachable(under));
        Assert.Equal(new[] { "Canvas/Btn_Under" }, Find(ui, "Btn_Under"));
    }

    [Fact]
    public void Mouse_moves_and_presses_count_as_pointer_movement_but_the_focus_pointer_does_not()
    {
        var ui = Screen(out _);
        var input = ui.Headless.Host.Input;
        ui.Headless.PointerMove(new Vector2(10, 10));
        Assert.True(input.PointerMovedThisFrame);
        ui.Headless.Step();
        Assert.False(input.PointerMovedThisFrame);
        // This is the same point as the press below, so only the kind of pointer can explain the
        // different results.
        ui.Headless.Tap(new Vector2(200, 540), InputDispatcher.FocusPointerId);
        Assert.False(input.PointerMovedThisFrame);
        ui.Headless.PointerDown(new Vector2(200, 540));
        Assert.True(input.PointerMovedThisFrame);
    }
}
