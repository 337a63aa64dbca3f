using StbImageWriteSharp;

namespace Vexa.Game.Tests.Run;

/// <summary>
/// Renders a run in progress, the revive offer and the result screen through the headless renderer. Each frame
/// must show more than the sky (stairs, boards); with VEXA_RUN_SHOTS set to a folder the frames are saved there
/// as PNG for a look.
/// </summary>
public sealed class RunScreenshotTests
{
    [Fact]
    public void A_run_the_revive_offer_and_the_result_render_with_content()
    {
        using var scene = new RunTestScene(42);
        scene.Camera.BackgroundColor = new Vexa.Engine.Color(0.55f, 0.78f, 0.96f, 1f);
        scene.StartRun();
        scene.ClimbCorrectly(14, framesBetween: 6);
        scene.Headless.Step(20);
        Shoot(scene, "run_in_progress.png");

        scene.ClimbCorrectly(16, framesBetween: 4);
        Assert.Equal(30, scene.Status.Current_Score);
        scene.Press(!scene.CorrectHalfIsLeft());
        scene.Wait(1.3);
        Assert.True(scene.Continue.IsVisibleInScene);
        scene.Headless.Step(30);
        Shoot(scene, "revive_offer.png");

        scene.Wait(5.2);
        Assert.False(scene.Continue.IsVisibleInScene);
        scene.Wait(0.6);
        Assert.True(scene.GameOver.IsVisibleInScene);
        scene.Headless.Step(10);
        Shoot(scene, "result.png");
    }

    private static void Shoot(RunTestScene scene, string name)
    {
        const int w = 1280, h = 720;
        var pixels = scene.Headless.RenderPixels(w, h);
        var sky = (pixels[0], pixels[1], pixels[2]);
        int different = 0;
        for (int i = 0; i < pixels.Length; i += 4 * 97)
            if ((pixels[i], pixels[i + 1], pixels[i + 2]) != sky) different++;
        var folder = Environment.GetEnvironmentVariable("VEXA_RUN_SHOTS");
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
            using var stream = File.Create(Path.Combine(folder, name));
            new ImageWriter().WritePng(pixels, w, h, ColorComponents.RedGreenBlueAlpha, stream);
        }

        Assert.True(different > pixels.Length / (4 * 97) / 20, name + " shows almost nothing but the sky");
    }
}
