/*
 * Checks how a list of quads is split into runs that share a texture and a clip. RunEnd takes the
 * index where a run starts and returns the index just past its end, which is also where the next
 * run starts; CountRuns gives the number of such steps.
 */
using Vexa.Desktop.Rendering;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop.Tests.Unit;

public class DrawRunsTests
{
    private static readonly TextureData A = new("a", 1, 1), B = new("b", 1, 1);

    private static DrawList List(params (TextureData Tex, int Clip)[] quads)
    {
        var list = new DrawList();
        list.AddClip(new RectangleF(0, 0, 10, 10));
        foreach (var (tex, clip) in quads)
        {
            // The ref writes into the list's own element; a plain local would change a copy.
            ref DrawQuad q = ref list.Add();
            q.Texture = tex;
            q.Clip = clip;
        }
        return list;
    }

    [Fact]
    public void Quads_sharing_texture_and_clip_make_one_run()
    {
        DrawList list = List((A, 0), (A, 0), (A, 0));
        Assert.Equal(3, DrawRuns.RunEnd(list.Quads, 0));
        Assert.Equal(1, DrawRuns.CountRuns(list.Quads));
    }

    [Fact]
    public void A_texture_or_clip_change_starts_a_new_run_and_order_is_kept()
    {
        DrawList list = List((A, 0), (A, 0), (B, 0), (B, 1), (A, 1), (A, 0));
        Assert.Equal(2, DrawRuns.RunEnd(list.Quads, 0));
        Assert.Equal(3, DrawRuns.RunEnd(list.Quads, 2));
        Assert.Equal(4, DrawRuns.RunEnd(list.Quads, 3));
        // The runs are 0-1, 2, 3, 4 and 5. The last quad matches the first but isn't merged with
        // it, as that would change the drawing order.
        Assert.Equal(5, DrawRuns.CountRuns(list.Quads));
    }

    [Fact]
    public void A_long_run_is_cut_at_the_index_limit()
    {
        // Ten quads over the limit give one full run and one of ten.
        var quads = new (TextureData, int)[DrawRuns.MaxQuadsPerRun + 10];
        Array.Fill(quads, (A, 0));
        DrawList list = List(quads);
        Assert.Equal(DrawRuns.MaxQuadsPerRun, DrawRuns.RunEnd(list.Quads, 0));
        Assert.Equal(2, DrawRuns.CountRuns(list.Quads));
    }

    [Fact]
    public void Empty_list_has_no_runs()
    {
        Assert.Equal(0, DrawRuns.CountRuns(new DrawList().Quads));
    }
}
