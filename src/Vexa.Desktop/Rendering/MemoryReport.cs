namespace Vexa.Desktop.Rendering;

/// <summary>
/// Where the memory goes as the window closes, written to the log with VEXA_MEMORY_REPORT=1 in the environment: the
/// collector's own figures (live heap, committed, fragmentation, per generation) and every texture with a GPU copy.
/// Under a software GL driver the GPU copies live in the process too.
/// </summary>
public static class MemoryReport
{
    public const string Variable = "VEXA_MEMORY_REPORT";

    public static bool IsOn => Environment.GetEnvironmentVariable(Variable) == "1";

    public static IEnumerable<string> Lines(TextureCache? textures)
    {
        const double MiB = 1048576.0;
        GCMemoryInfo info = GC.GetGCMemoryInfo(GCKind.Any);
        yield return FormattableString.Invariant(
            $"GC: heap {info.HeapSizeBytes / MiB:0.0} MiB, committed {info.TotalCommittedBytes / MiB:0.0} MiB, fragmented {info.FragmentedBytes / MiB:0.0} MiB, promoted {info.PromotedBytes / MiB:0.0} MiB, server {System.Runtime.GCSettings.IsServerGC}, latency {System.Runtime.GCSettings.LatencyMode}");
        GCGenerationInfo[] generations = info.GenerationInfo.ToArray();
        for (int g = 0; g < generations.Length; g++)
            yield return FormattableString.Invariant(
                $"GC generation {g}: {generations[g].SizeAfterBytes / MiB:0.0} MiB after, fragmented {generations[g].FragmentationAfterBytes / MiB:0.0} MiB");
        yield return FormattableString.Invariant($"GC: total allocated {GC.GetTotalAllocatedBytes() / MiB:0.0} MiB, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
        if (textures == null) yield break;
        yield return FormattableString.Invariant($"Textures with a GPU copy: {textures.Count}, {textures.GpuBytes / MiB:0.0} MiB");
        foreach (string line in textures.Describe()) yield return "  " + line;
    }
}
