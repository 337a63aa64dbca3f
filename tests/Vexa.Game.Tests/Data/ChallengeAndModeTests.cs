/*
 * Checks how DataManager files challenge levels into pages, limits which level can be chosen, and
 * moves between the three play modes. Cleared levels come from the save, which is written before
 * Boot; they set the highest level the player may pick, and that limit steers every later choice.
 * Reverse levels keep their own records and selection but follow the same limits.
 */
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

public class ChallengeAndModeTests : IDisposable
{
    private readonly DataServiceFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// A page holds ten levels, with pages counted from 0 and places from 1: level 11 gives page
    /// (11 - 1) / 10 = 1 and place (11 - 1) % 10 + 1 = 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(10, 0, 10)]
    [InlineData(11, 1, 1)]
    [InlineData(12, 1, 2)]
    public void Levels_AreFiledByPageAndPlace(int level, int page, int place)
    {
        var service = _data.Boot();

        Assert.Same(service.Get_AI(level), service.Get_PageAI(page)![place]);
    }

    [Fact]
    public void Pages_AndThePickerPage()
    {
        // Eleven cleared levels make the picker open on page 1, which holds only levels 11 and 12
        // at places 1 and 2.
        _data.WriteSave(new GameData { AIData = Enumerable.Range(1, 11).Select(i => new User_AI { IDX = i }).ToList() });
        var service = _data.Boot();

        Assert.Equal(1, service.Current_PageNumber);
        Assert.Equal(new[] { 1, 2 }, service.Get_CurrentPageAI()!.Keys);
        service.Current_PageNumber = 0;
        // There is no page 5, so the write is ignored and the page stays at 0.
        service.Current_PageNumber = 5;
        Assert.Equal(0, service.Current_PageNumber);
        Assert.True(service.Get_IsAIPageExist(1));
        Assert.False(service.Get_IsAIPageExist(2));
    }

    /// <summary>
    /// With levels 1 to 3 cleared, level 4 is the highest playable. A choice above it wraps to 1,
    /// and 0 or any lower choice goes to 4.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 1)]
    [InlineData(0, 4)]
    [InlineData(-2, 4)]
    [InlineData(2, 2)]
    public void LevelChoice_StaysWithinThePlayableLevels(int chosen, int selected)
    {
        _data.WriteSave(new GameData { AIData = new() { new() { IDX = 1 }, new() { IDX = 2 }, new() { IDX = 3 } } });
        var service = _data.Boot();

        Assert.Equal(4, service.Get_UserAvailableLv);
        // Nothing is chosen after Boot and the current level reads 0, so a row choosing 0 would be
        // ignored as no change. Picking level 1 first makes it a real one.
        service.AILevel_Change(1);
        service.AILevel_Change(chosen);

        Assert.Equal(selected, service.Current_AILevel);
        Assert.Same(service.Get_AI(selected), service.Current_AIData);
        Assert.Equal(30 + selected - 1, service.AI_Destination_Num);
    }

    [Fact]
    public void Opponent_DefaultsWithoutALevel_AndTintsTheSameCharacter()
    {
        var service = _data.Boot();
        // no level is chosen at boot, so writing 0 (the current value) is ignored
        service.AILevel_Change(0);
        Assert.Null(service.Current_AIData);
        Assert.Equal(1, service.Current_AIImgIDX);
        Assert.Equal(99, service.AI_Destination_Num);

        service.AILevel_Change(1);
        service.Current_CharPickIDX = 7;
        Assert.False(service.SameAIPlayerImage);
        // The opponent and the picked character share an image already; the mode alone decides
        // whether that counts as a clash.
        service.CurModeType = E_PlayModeType.CHALLENGE;
        Assert.True(service.SameAIPlayerImage);

        // A destination that is written reads back one lower, so 50 gives 49.
        service.AI_Destination_Num = 50;
        Assert.Equal(49, service.AI_Destination_Num);
        Assert.True(service.MAX_AI_COUNT(12));
        Assert.False(service.MAX_AI_COUNT(11));
    }

    [Fact]
    public void AvailableLevel_IsCappedAtTheLastLevel()
    {
        // All twelve levels are cleared, and the usual "one past the last cleared" would give 13,
        // which the table does not have.
        _data.WriteSave(new GameData { AIData = Enumerable.Range(1, 12).Select(i => new User_AI { IDX = i }).ToList() });
        var service = _data.Boot();

        Assert.Equal(12, service.Get_UserAvailableLv);
    }

    [Fact]
    public void ClearingALevel_RaisesTheHighestOnce()
    {
        var service = _data.Boot();

        // Clearing 2 first and then 1 must not lower the highest level, and repeating 2 must not
        // add a second record.
        service.Set_Clear_AILevel(2);
        service.Set_Clear_AILevel(1);
        service.Set_Clear_AILevel(2);

        Assert.Equal(2, service.LastAIClear);
        Assert.Equal(new[] { 1, 2 }, service.DicUserAI.Keys);
    }

    [Fact]
    public void ReverseLevels_StartAtOne_AndFollowTheSameRules()
    {
        _data.WriteSave(new GameData { ReverseAIData = new() { new() { IDX = 1 } } });
        var service = _data.Boot();

        Assert.Equal(1, service.Current_ReverseAILevel);
        Assert.Same(service.Get_ReverseAI(1), service.Current_ReverseAIData);
        Assert.Equal(2, service.Get_UserAvailable_ReverseLv);
        // One cleared level makes 2 the highest playable, so 3 wraps to 1 and 0 goes to 2, as with
        // the normal levels.
        service.ReverseAILevel_Change(3);
        Assert.Equal(1, service.Current_ReverseAILevel);
        service.ReverseAILevel_Change(0);
        Assert.Equal(2, service.Current_ReverseAILevel);
        Assert.Equal(3, service.Current_ReverseAIImgIDX);
        Assert.NotNull(service.Get_User_ReverseAI(1));
    }

    /// <summary>
    /// The order is ENDLESS, CHALLENGE, REVERSE. Left steps back and right steps forward, each
    /// wrapping at its end.
    /// </summary>
    [Theory]
    [InlineData(E_PlayModeType.ENDLESS, true, E_PlayModeType.REVERSE)]
    [InlineData(E_PlayModeType.REVERSE, false, E_PlayModeType.ENDLESS)]
    [InlineData(E_PlayModeType.CHALLENGE, true, E_PlayModeType.ENDLESS)]
    [InlineData(E_PlayModeType.CHALLENGE, false, E_PlayModeType.REVERSE)]
    public void ModeArrows_WrapWithinTheThreeModes(E_PlayModeType from, bool left, E_PlayModeType to)
    {
        var service = _data.Boot();
        service.Mode_Change(from);

        service.Mode_Change(left);

        Assert.Equal(to, service.CurModeType);
    }

    [Fact]
    public void PlayableMode_IsAnUnlockedOne()
    {
        var service = _data.Boot();

        // A locked mode can still be selected; whether it may be played is a separate question,
        // answered from the unlocked modes.
        service.Mode_Change(E_PlayModeType.REVERSE);
        Assert.False(service.Get_Playable_UserMode());
        Assert.True(service.Set_NewMode(3, IsSave: true));
        Assert.True(service.Get_Playable_UserMode());
        Assert.False(service.Set_NewMode(9, IsSave: true));
        Assert.Equal(new[] { 1, 2, 3 }, _data.ReadSave()!.ModeData!.Select(m => m.IDX));
        Assert.Equal(3, service.Get_UserMode(3)!.IDX);
        Assert.Equal("REVERSE", service.Get_Mode(3)!.Tag_Mode);
    }
}
