namespace Vexa.Game;

/// <summary>
/// Constant names shared by several parts of the game: result codes, the cloud save slot, sound clips and
/// channels, particle keys, link keys and analytics event keys. Screens sometimes pass the same values as
/// literals, so a value here must never change on its own.
/// </summary>
public static partial class G_Common
{
    // result codes
    public const int S_SUCCEED = 1;
    public const int E_ERROR = -1;

    // save slot and sound names
    public const string Key_CloudData = "Vexa_Save";
    public const string DefaultBGM = "bgm0";
    public const string Btn_Sound = "BtnFX";
    public const string Move_Sound = "StepFX";
    public const string CharacterBuy = "CharBuy";
    public const string Dead = "Dead";
    public const string PopQuest = "PopQuest";
    public const string CoinEffect = "CoinEffect";
    public const string CoinGet = "CoinGet";
    public const string MainBGM = "MainBGM";
    public const string FX = "FX";
    public const float DefaultBPM = 125f;

    // particle effects of a picked-up coin: rising, then vanishing at the top
    public static readonly string ParticleKey_GoldUp = "Gold_Up";
    public static readonly string ParticleKey_GoldGet = "Gold_Get";

    // keys into the link table
    public const string UrlKey_VexaAndroid_Review = "Vexa_Android_Review";
    public const string UrlKey_VexaAndroid_Option = "Vexa_Android_Option";
    public const string UrlKey_VexaIOS_Review = "Vexa_IOS_Review";
    public const string UrlKey_VexaIOS_Option = "Vexa_IOS_Option";
    public const string UrlKey_NaverCafe = "NaverCafe";
    public const string UrlKey_Facebook = "Facebook";
    public const string UrlKey_Twitter = "Twitter";
    public const string UrlKey_GoogleCompany = "Google_Company";
    public const string UrlKey_Youtube = "Vexa_Youtube";
    public const string UrlKey_TickTok = "Vexa_TickTok";
    public const string UrlKey_Privacy_Policy = "Privacy_Policy";
    public const string UrlKey_Pellu_Android_Exit = "Pellu_Android_Exit";
    public const string UrlKey_Pellu_IOS_Exit = "Pellu_IOS_Exit";
}
