/*
 * Checks the replay file format and the folder that stores replays. Sample builds a fixed replay,
 * RunReplayFormat.Write turns it into bytes, and the tests hand those bytes to TryRead whole, cut,
 * altered or filled with impossible values. The last test saves thirty replays through
 * RunReplayStore in a temporary folder and checks which of them survive and can be found by seed.
 */
using Vexa.Seams;
using Vexa_Data;

namespace Vexa.Game.Tests.Replays;

/// <summary>
/// The contract held here: TryRead returns true with reason None, or false with a null replay and
/// the reason for the refusal. It does not throw on bad bytes.
/// </summary>
public sealed class ReplayFormatTests
{
    /// <summary>
    /// Gives one entry more than asked for, because a revive follows the last step. The same count
    /// always builds the same replay.
    /// </summary>
    private static RunReplay Sample(int steps = 40)
    {
        var replay = new RunReplay
        {
            GameVersion = "1.4.2", TablesPrint = 0x1122334455667788UL, Mode = E_PlayModeType.REVERSE, Stage = 3, Character = 7,
            ChallengeLevel = 1, Seed = -123456789, DailyDate = 20261222, IsBest = true, Score = steps - 1, Gold = 12, DeathStair = steps - 2,
        };
        // Frames rise unevenly (0, 10, 20, 27, ...), so the gaps between steps differ. The first
        // two kinds take turns, and the last step is a miss.
        for (int i = 0; i < steps; i++)
            replay.Steps.Add(new ReplayStep(i * 9 + (i % 3), i == steps - 1 ? ReplayStepKind.LeftMiss : (ReplayStepKind)(i % 2)));
        replay.Steps.Add(new ReplayStep(steps * 9 + 200, ReplayStepKind.Revive));
        return replay;
    }

    [Fact]
    public void A_written_replay_reads_back_field_for_field_in_a_few_hundred_bytes()
    {
        var replay = Sample(120);
        var bytes = RunReplayFormat.Write(replay);
        // 121 entries in at most 400 bytes leave little more than three bytes each, so a wasteful
        // encoding of steps would fail here.
        Assert.InRange(bytes.Length, 60, 400);
        Assert.True(RunReplayFormat.TryRead(bytes, out var back, out var refusal));
        Assert.Equal(ReplayRefusal.None, refusal);
        Assert.Equal((replay.GameVersion, replay.TablesPrint, replay.Mode, replay.Stage, replay.Character, replay.Seed, replay.DailyDate),
                     (back!.GameVersion, back.TablesPrint, back.Mode, back.Stage, back.Character, back.Seed, back.DailyDate));
        Assert.Equal((replay.IsBest, replay.Score, replay.Gold, replay.DeathStair), (back.IsBest, back.Score, back.Gold, back.DeathStair));
        Assert.Equal(replay.Steps, back.Steps);
    }

    public static TheoryData<string, byte[], ReplayRefusal> BrokenFiles()
    {
        var good = RunReplayFormat.Write(Sample());
        // Works on a copy, because the good bytes are still needed for the cut file.
        var newer = (byte[])good.Clone();
        // Only byte 4 changes, and this must be reported as a newer format, not as damage. The
        // oversized array below is all zeros, yet it must come back as too large and not as a
        // foreign file, so size is judged before content.
        newer[4] = 9;
        var cut = good[..(good.Length / 2)];
        return new TheoryData<string, byte[], ReplayRefusal>
        {
            { "empty", Array.Empty<byte>(), ReplayRefusal.NotAReplay },
            { "another file", "PNG not a replay at all"u8.ToArray(), ReplayRefusal.NotAReplay },
            { "newer format", newer, ReplayRefusal.NewerFormat },
            { "cut short", cut, ReplayRefusal.Damaged },
            { "too large", new byte[RunReplayFormat.MaxBytes + 1], ReplayRefusal.TooLarge },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_its_reason(string what, byte[] bytes, ReplayRefusal expected)
    {
        Assert.False(RunReplayFormat.TryRead(bytes, out var replay, out var refusal), what);
        Assert.Null(replay);
        Assert.Equal(expected, refusal);
    }

    [Fact]
    public void Fuzzed_replays_are_refused_without_an_exception()
    {
        var good = RunReplayFormat.Write(Sample(60));
        // The fixed seed repeats the same 5000 rounds on each run, so a failure can be reproduced.
        var random = new Random(2468);
        int refused = 0;
        for (int round = 0; round < 5000; round++)
        {
            var bytes = (byte[])good.Clone();
            int flips = 1 + random.Next(4);
            // One to four bytes are hit. The mask runs from 1 to 255 and is never 0, so each XOR
            // changes the byte it lands on.
            for (int f = 0; f < flips; f++) bytes[random.Next(bytes.Length)] ^= (byte)(1 + random.Next(255));
            // About one round in four is also cut, to any length from zero up to one byte short.
            if (random.Next(4) == 0) bytes = bytes[..random.Next(bytes.Length)];
            bool read = RunReplayFormat.TryRead(bytes, out _, out var refusal);
            Assert.False(read, "a damaged replay must not be read");
            Assert.NotEqual(ReplayRefusal.None, refusal);
            refused++;
        }

        Assert.Equal(5000, refused);
    }

    [Fact]
    public void A_sound_checksum_over_impossible_values_is_still_refused()
    {
        var replay = Sample();
        // Write accepts the replay and gives it a matching checksum, so only the reader's check of
        // the values can refuse it. The gap is one frame over the maximum.
        replay.Steps.Add(new ReplayStep(replay.LastFrame + RunReplayFormat.MaxFrameGap + 1, ReplayStepKind.Left));
        Assert.False(RunReplayFormat.TryRead(RunReplayFormat.Write(replay), out _, out var refusal));
        Assert.Equal(ReplayRefusal.Damaged, refusal);

        var badDay = Sample();
        // 31 February has the right shape for a date but does not exist.
        badDay.DailyDate = 20260231;
        Assert.False(RunReplayFormat.TryRead(RunReplayFormat.Write(badDay), out _, out refusal));
        Assert.Equal(ReplayRefusal.Damaged, refusal);
    }

    [Fact]
    public void The_folder_keeps_the_newest_twenty_and_every_best()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vexa-replays-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new RunReplayStore(folder, DiskStorage.Shared);
            var start = new DateTime(2026, 12, 22, 9, 0, 0, DateTimeKind.Utc);
            for (int i = 0; i < 30; i++)
            {
                var replay = Sample(5 + i);
                // Sample marks each replay as a best, so the flag is set again here to leave only
                // two, both among the oldest.
                replay.IsBest = i is 2 or 4;
                replay.DailyDate = 0;
                replay.Seed = 100 + i;
                // Save times one second apart give the replays a clear order from oldest to
                // newest.
                Assert.NotNull(store.Save(replay, start.AddSeconds(i)));
            }

            var kept = store.List();
            // The newest twenty are i = 10 to 29; the two bests, 2 and 4, are older and kept on
            // top of them, which makes 22.
            Assert.Equal(22, kept.Count);
            Assert.Equal(2, kept.Count(p => p.Contains("-best")));
            Assert.NotNull(store.BestOfSeed(102));
            // Seed 105 was neither a best nor among the newest twenty, so it is gone. Seed 129 is
            // no best either, but it is recent and can still be found.
            Assert.Null(store.BestOfSeed(105));
            Assert.Equal(100 + 29, store.BestOfSeed(129)!.Seed);

            // Three bytes are too few for a replay. Loading the file must give a reason, and its
            // presence must not disturb a search by seed.
            File.WriteAllBytes(Path.Combine(store.Folder, "99999999-broken-1" + RunReplayFormat.Extension), new byte[] { 1, 2, 3 });
            Assert.Equal(ReplayRefusal.NotAReplay, RunReplayStore.TryLoad(DiskStorage.Shared, Path.Combine(store.Folder, "99999999-broken-1" + RunReplayFormat.Extension), out _));
            Assert.Equal(100 + 29, store.BestOfSeed(129)!.Seed);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
