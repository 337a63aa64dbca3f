/*
 * Checks how an exception from a failed save is turned into a SaveFailureCause, and that each
 * cause can be told apart in the log words from Describe and in the label from SaveFailureNotice.
 */
namespace Vexa.Game.Tests.Data;

/// <summary>The cause of a failed save read out of the error the file system gave (shapes as .NET raises them).</summary>
public sealed class SaveFailureCauseTests
{
    /// <summary>
    /// The second IOException argument becomes HResult: a plain errno such as 28 on Unix, or on
    /// Windows 0x8007 followed by the Win32 code, which needs unchecked because it exceeds
    /// int.MaxValue. A wrapped error counts by its inner exception, and null or an unrecognised
    /// error gives Other.
    /// </summary>
    public static TheoryData<Exception?, SaveFailureCause> Errors => new()
    {
        { new IOException("No space left on device : '/data/Infos.bin.tmp'", 28), SaveFailureCause.NoSpace },
        { new IOException("Disk quota exceeded : '/data/Infos.bin.tmp'", 122), SaveFailureCause.NoSpace },
        { new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), SaveFailureCause.NoSpace },
        { new IOException("Read-only file system : '/data/Infos.bin.tmp'", 30), SaveFailureCause.NotWritable },
        { new UnauthorizedAccessException("Access to the path '/data/Infos.bin.tmp' is denied."), SaveFailureCause.NotWritable },
        { new IOException("The media is write protected.", unchecked((int)0x80070013)), SaveFailureCause.NotWritable },
        { new InvalidOperationException("outer", new IOException("No space left on device", 28)), SaveFailureCause.NoSpace },
        { new IOException("The process cannot access the file because it is being used by another process.", unchecked((int)0x80070020)), SaveFailureCause.Other },
        { new InvalidDataException("the record could not be sealed"), SaveFailureCause.Other },
        { null, SaveFailureCause.Other },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void The_cause_comes_from_the_error(Exception? error, SaveFailureCause expected) =>
        Assert.Equal(expected, SaveFailureCauses.Of(error));

    /// <summary>
    /// The causes come from the enum itself, so a newly added one fails here until it has a
    /// description and label of its own.
    /// </summary>
    [Fact]
    public void Each_cause_has_its_own_words_and_its_own_text()
    {
        var causes = Enum.GetValues<SaveFailureCause>();
        Assert.Equal(causes.Length, causes.Select(c => c.Describe()).Distinct().Count());
        Assert.Equal(causes.Length, causes.Select(SaveFailureNotice.LabelOf).Distinct().Count());
        Assert.Equal("no space left on the device", SaveFailureCause.NoSpace.Describe());
    }
}
