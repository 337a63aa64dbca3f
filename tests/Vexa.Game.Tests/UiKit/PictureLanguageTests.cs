/*
 * Feeds picture names and a Korean-or-not flag to PictureLanguage.IsOtherLanguage and compares its
 * answer, with no scene or picture file involved.
 */
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.UiKit;

/// <summary>Which screen pictures a player of one language never sees.</summary>
public sealed class PictureLanguageTests
{
    /// <summary>
    /// The case of the ending is ignored, and _global counts as non-Korean lettering. Btn_Kray and
    /// a bare Kr lack the _kr ending, so neither is the other language's.
    /// </summary>
    [Theory]
    [InlineData("Sprite_Board_Kr", false, true)]
    [InlineData("Sprite_Board_kr", false, true)]
    [InlineData("Sprite_Board_Kr", true, false)]
    [InlineData("Sprite_Board_En", true, true)]
    [InlineData("Sprite_Board_en", false, false)]
    [InlineData("Sprite_NormalBoard_global", true, true)]
    [InlineData("Sprite_NormalBoard_global", false, false)]
    [InlineData("Sprite_WinStamp", true, false)]
    [InlineData("Sprite_WinStamp", false, false)]
    [InlineData("Btn_Kray", false, false)]
    [InlineData("Kr", false, false)]
    public void A_picture_is_the_other_languages_only_by_its_name_ending(string name, bool korean, bool other) =>
        Assert.Equal(other, PictureLanguage.IsOtherLanguage(name, korean));
}
