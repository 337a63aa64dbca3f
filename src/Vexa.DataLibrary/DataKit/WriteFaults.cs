namespace DataKit;

/// <summary>
/// Test seam for the file writer: a wrapper put around every file stream the data kit writes through,
/// scoped to the current asynchronous flow so parallel tests do not see each other's faults.
/// </summary>
internal static class WriteFaults
{
    internal static readonly AsyncLocal<Func<Stream, Stream>?> Wrapper = new();

    internal static Stream Wrap(Stream file) => Wrapper.Value is { } wrap ? wrap(file) : file;
}
