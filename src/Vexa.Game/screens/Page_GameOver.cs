using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game.Services;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The result screen: score, best (with the medal), the character's best, total stairs and gold earned for the
/// endless and reverse modes, or the opponent, stamp and gold for the challenge mode. It credits the gold (with
/// its bonus) and saves; replay, lobby, share, double gold by a rewarded video, next level.
/// </summary>
public sealed partial class Page_GameOver : UI_Page, IResultScreen
{
    public enum E_GameOver_Func
    {
        GoLobby = 0,
        Replay = 1,
    }

    public Node? Obj_InfiniteResult;
    public Node? Obj_VSResult;
    public UI_EventListener? Btn_Replay;
    public UI_EventListener? Btn_Share;
    public UI_EventListener? Btn_AD;
    public UI_EventListener? Btn_Home;
    public UI_EventListener? Btn_Next_VSLevel;
    public Image? Img_Infinite_Board;
    public Sprite? Sprite_NormalBoard_kr;
    public Sprite? Sprite_NormalBoard_global;
    public UI_TextListener? Label_CurrentScore;
    public UI_TextListener? Label_BestScore;
    public UI_TextListener? Label_CharacterBest;
    public UI_TextListener? Label_TotalStep;
    public UI_TextListener? Label_Normal_GoldBonus;
    public UI_TextListener? Label_CurrentScoreValue;
    public UI_TextListener? Label_BestScoreValue;
    public UI_TextListener? Label_CharacterBestValue;
    public UI_TextListener? Label_TotalStepValue;
    public UI_TextListener? Label_Normal_GoldBonusValue;
    public Node? Obj_BestMedal;
    public Node? Obj_BestLabel;
    public Image? Img_VSAIPortrait;
    public UI_TextListener? Label_VS_GoldValue;

    /// <summary>Challenge card: the level raced ("Level {0}") and what it gives (the next level, once won).</summary>
    public UI_TextListener? Label_VS_Level;
    public UI_TextListener? Label_VS_Reward;

    public const int LabelNum_VSLevel = 100901;
    public const int LabelNum_VSLevelOpened = 100902;
    public const int LabelNum_VSAllCleared = 100903;
    public const int LabelNum_VSWinOpens = 100904;
    public const int LabelNum_VSGold = 100156;
    public Image? Img_PlayerAnim;
    public Image? Img_ResultStamp;
    public Sprite? Sprite_WinStamp;
    public Sprite? Sprite_LoseStamp;

    /// <summary>The stamps with Korean lettering, used for Korean players.</summary>
    public Sprite? Sprite_WinStamp_kr, Sprite_LoseStamp_kr;
    public Node? Obj_BackEffect;

    [NonCloned] public E_GameOver_Func GameOver_CloseStat = E_GameOver_Func.GoLobby;
    [NonCloned] public User_PreviousRecord? ResultRecord;
    [NonCloned] public User_GameRecord? UserRecord;
    [NonCloned] public int EarnGoldAmount;
    [NonCloned] public bool IsViewAD;

    /// <summary>The gold of the result about to show was credited already (<see cref="Pay_Ahead"/>).</summary>
    [NonCloned] private bool _paidAhead;
    [NonCloned] public Action? UpdateInfiniteMode;
    [NonCloned] public Action? UpdateVSMode;
    [NonCloned] public IEnumerator? CO_RewardAD_CoolTime_View;
    [NonCloned] private IEnumerator? CO_PlayerAnim;

    /// <summary>Replaces the share service's text share when set.</summary>
    [NonCloned] public Action<string>? Share;

    public override void OnFirstSequence()
    {
        Btn_AD?.AddClickEvent(_ => OnDoubleGold(), true);
        WireWatch();
        Btn_Share?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("Share");
            if (Share != null) Share(string.Empty);
            else ShareManager.Instance?.Btn_Share(string.Empty);
        }, true);
        Btn_Replay?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("Replay");
            GameOver_CloseStat = E_GameOver_Func.Replay;
            SetActive(false);
        }, true);
        Btn_Next_VSLevel?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("Btn_Next_VSLevel");
            StatusManager.Instance?.AILevel_Change((ResultRecord?.AITarget ?? 0) + 1);
            GameOver_CloseStat = E_GameOver_Func.Replay;
            SetActive(false);
        }, true);
        Btn_Home?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("Btn_Gameover_To_Lobby");
            GameOver_CloseStat = E_GameOver_Func.GoLobby;
            SetActive(false);
        }, true);
        ShownEvent = _ =>
        {
            Page_Interface_Info.Loaded?.Set_InfoPage(false, true, false, null);
            GameOver_CloseStat = E_GameOver_Func.GoLobby;
            PageManager.Instance?.Add_ActiveStackPage(E_PageName.GameOver, null);
            IsViewAD = false;
            Btn_AD?.Node.SetActive(true);
            Update_WatchButton();
        };
        HiddenEvent = _ =>
        {
            PageManager.Instance?.Remove_ActiveStackPage(E_PageName.GameOver);
            StopTask(ref CO_RewardAD_CoolTime_View);
            StopTask(ref CO_PlayerAnim);
            IsViewAD = false;
            Btn_AD?.Node.SetActive(true);
            var status = StatusManager.Instance;
            if (GameOver_CloseStat == E_GameOver_Func.Replay) status?.GameReplayWork();
            else status?.GameCloseWork();
        };
    }

    /// <summary>Shows the result of <paramref name="sender"/> and credits its gold.</summary>
    public void Work(object? sender)
    {
        if (!IsFirstSequenced) FirstSequence();
        UpdateInfiniteMode ??= GameMode_AcitveUI + (Action)Set_Infinite_Board + Set_Infinite_Foreign_Text + Set_Score + Set_BestScore
                               + Set_CharacterBest + Set_TotalStep + Set_Normal_EarnGold + Set_PlayCharacter_Infinite_Img
                               + Set_Stamp_WinLose + Set_Btn_NextLevel + Set_Active_Back_CharEffect;
        UpdateVSMode ??= GameMode_AcitveUI + (Action)Set_ImgAICharacterResult + Set_PlayCharacter_VS_Img + Set_VS_EarnGold + Set_Stamp_WinLose
                         + Set_Btn_NextLevel + Set_Active_Back_CharEffect + Set_VS_LevelInfo;
        if (sender is not User_PreviousRecord record)
        {
            Log.Info("Cannot Find Result Data");
            return;
        }

        ResultRecord = record;
        var user = DataManager.UserData;
        UserRecord = user?.UserRecord;
        if (UserRecord == null) Log.Info("Cannot Find Result Data");
        if (record.PlayModeType == E_PlayModeType.CHALLENGE) UpdateVSMode();
        else UpdateInfiniteMode();
        SetActive(true);
        Btn_AD?.Node.SetActive(EarnGoldAmount != 0);
        if (!AdsService.Current.IsRewardLoaded) StartTask(ref CO_RewardAD_CoolTime_View, WORKER_RewardAD_CoolTime_View());
        if (_paidAhead)
        {
            _paidAhead = false;
        }
        else if (user != null)
        {
            user.Add_Gold(EarnGoldAmount);
            user.Save_UserData();
        }
    }

    /// <summary>Credits the run's gold before its result shows; the save asked for here joins the one of the run's record.</summary>
    public void Pay_Ahead(User_PreviousRecord record)
    {
        var user = DataManager.UserData;
        if (user == null) return;
        user.Add_Gold(record.TotalGold);
        user.Save_UserData();
        _paidAhead = true;
    }

    private IEnumerator WORKER_RewardAD_CoolTime_View()
    {
        Btn_AD?.Node.SetActive(false);
        while (!AdsService.Current.IsRewardLoaded) yield return WaitFixedStep.Instance;
        // once a video is ready the button comes back, but never for a run that earned nothing
        Btn_AD?.Node.SetActive(EarnGoldAmount != 0);
        CO_RewardAD_CoolTime_View = null;
    }

    private void OnDoubleGold()
    {
        UIKitServices.ButtonFeedback("GoldTwiceAD");
        if (IsViewAD) return;
        AdsService.Current.RewardviewAdshow(ok =>
        {
            if (!ok || IsViewAD) return;
            Btn_AD?.Node.SetActive(false);
            IsViewAD = true;
            PageManager.Instance?.GetPage<Page_PopPurchaseResult>(E_PageName.PopPurchaseResult)?.Active_BuyResultPage(EarnGoldAmount);
            var user = DataManager.UserData;
            if (user != null)
            {
                user.Add_Gold(EarnGoldAmount);
                user.Save_UserData();
            }

            StatusManager.LogEvent("act_TwiceAD");
        });
    }

    private static bool IsKorean => DataManager.TextData?.Get_UserLanguageEquals(E_CountryCode.KOR) ?? false;

    public void GameMode_AcitveUI()
    {
        Obj_InfiniteResult?.SetActive(false);
        Obj_VSResult?.SetActive(false);
        switch (ResultRecord?.PlayModeType)
        {
            case E_PlayModeType.ENDLESS:
            case E_PlayModeType.REVERSE:
                Obj_InfiniteResult?.SetActive(true);
                break;
            case E_PlayModeType.CHALLENGE:
                Obj_VSResult?.SetActive(true);
                break;
            default:
                Log.Info("Cannot Correct Result data");
                break;
        }
    }

    public void Set_Infinite_Board()
    {
        if (Img_Infinite_Board == null) return;
        var board = IsKorean ? Sprite_NormalBoard_kr : Sprite_NormalBoard_global;
        if (board != null) Img_Infinite_Board.Sprite = board;
    }

    public Sprite? Sprite_NewRecord_en;
    public Sprite? Sprite_NewRecord_kr;

    /// <summary>
    /// The captions of the five rows, in every language (our Korean board carries no captions, so they show for
    /// Korean too), and the new-best ribbon in Korean or English lettering.
    /// </summary>
    public void Set_Infinite_Foreign_Text()
    {
        bool korean = IsKorean;
        foreach (var label in new[] { Label_CurrentScore, Label_BestScore, Label_CharacterBest, Label_TotalStep, Label_Normal_GoldBonus })
        {
            if (label == null) continue;
            label.Node.SetActive(true);
            label.Set_Update();
        }

        if (Obj_BestLabel?.GetComponent<Image>() is { } best)
        {
            var sprite = korean ? Sprite_NewRecord_kr : Sprite_NewRecord_en;
            if (sprite != null) best.Sprite = sprite;
        }
    }

    public void Set_Score() => SetValue(Label_CurrentScoreValue, ResultRecord?.Score ?? 0);

    public void Set_BestScore()
    {
        int best = 0;
        if (UserRecord != null && ResultRecord != null) UserRecord.DicModeBestStep.TryGetValue(ResultRecord.PlayModeType, out best);
        // the best already holds this run: a score that reaches it is a record, but a run without a single stair is none
        int score = ResultRecord?.Score ?? 0;
        bool newBest = score > 0 && score >= best;
        Obj_BestMedal?.SetActive(newBest);
        Obj_BestLabel?.SetActive(newBest);
        SetValue(Label_BestScoreValue, best);
    }

    public void Set_CharacterBest()
    {
        var character = DataManager.CharacterData?.Get_UserCharacter(ResultRecord?.CharacterIDX ?? 0);
        if (character == null) Log.Info("Cannot Find User Character Data");
        SetValue(Label_CharacterBestValue, character?.BestScore ?? 0);
    }

    public void Set_TotalStep() => SetValue(Label_TotalStepValue, UserRecord?.TotalStepCount ?? 0);

    public void Set_Normal_EarnGold()
    {
        EarnGoldAmount = ResultRecord?.TotalGold ?? 0;
        SetValue(Label_Normal_GoldBonusValue, EarnGoldAmount);
    }

    public void Set_VS_EarnGold()
    {
        EarnGoldAmount = ResultRecord?.TotalGold ?? 0;
        SetValue(Label_VS_GoldValue, EarnGoldAmount);
    }

    public void Set_PlayCharacter_Infinite_Img() => ShowCharacter(false);

    public void Set_PlayCharacter_VS_Img() => ShowCharacter(ResultRecord != null && !ResultRecord.IsVictroy);

    private void ShowCharacter(bool deathPose)
    {
        if (Img_PlayerAnim == null) return;
        var pack = VexaPackageManager.Instance?.Get_CharSpritePack(ResultRecord?.CharacterIDX ?? 1);
        if (pack == null) return;
        if (deathPose)
        {
            Img_PlayerAnim.Sprite = pack.GetItem_Special(1) ?? pack.GetItem(0);
            return;
        }

        Img_PlayerAnim.Sprite = pack.GetItem(0);
        StartTask(ref CO_PlayerAnim, WORKER_PLAYER_ANIM(pack));
    }

    private IEnumerator WORKER_PLAYER_ANIM(SpritePack pack)
    {
        var wait = new WaitRealSeconds(0.05f);
        while (true)
        {
            int frame = StatusManager.Instance?.GetSpriteIDX(pack.SpriteCount) ?? 0;
            if (Img_PlayerAnim != null) Img_PlayerAnim.Sprite = pack.GetItem(frame);
            yield return wait;
        }
    }

    /// <summary>
    /// The opponent's portrait: the character of the level raced (the level number itself without a level record),
    /// found in the portrait pack by its tag (the pack's first portrait without a character record); grey once beaten.
    /// </summary>
    public void Set_ImgAICharacterResult()
    {
        if (Img_VSAIPortrait == null || ResultRecord == null) return;
        int level = ResultRecord.AITarget;
        int character = DataManager.AIData?.Get_AI(level)?.CharacterIDX ?? level;
        var pack = VexaPackageManager.Instance?.Get_PortraitPack();
        var record = DataManager.CharacterData?.Get_Character(character);
        Img_VSAIPortrait.Sprite = record != null ? pack?.GetItem(record.Tag_Character) : pack?.GetItem(1);
        Img_VSAIPortrait.Color = ResultRecord.IsVictroy ? Obj_CharacterAnim.DifferentColor : Obj_CharacterAnim.DefaultColor;
    }

    public void Set_Stamp_WinLose()
    {
        if (Img_ResultStamp == null) return;
        bool vs = ResultRecord?.PlayModeType == E_PlayModeType.CHALLENGE;
        Img_ResultStamp.Node.SetActive(vs);
        if (!vs) return;
        bool won = ResultRecord!.IsVictroy;
        bool korean = IsKorean && (won ? Sprite_WinStamp_kr : Sprite_LoseStamp_kr) != null;
        Img_ResultStamp.Sprite = korean ? (won ? Sprite_WinStamp_kr : Sprite_LoseStamp_kr) : won ? Sprite_WinStamp : Sprite_LoseStamp;
    }

    /// <summary>
    /// The card's heading names the level; its last line the level's reward: the next level, open after a win
    /// ("Level {0} unlocked!", or "Every level cleared!" on the last) and promised after a loss ("Win to unlock
    /// level {0}"; nothing on the last).
    /// </summary>
    public void Set_VS_LevelInfo()
    {
        var r = ResultRecord;
        if (r == null) return;
        int level = r.AITarget;
        if (Label_VS_Level != null)
        {
            _vsLevelFormat ??= (_, text) => string.Format(text, ResultRecord?.AITarget ?? 0);
            Label_VS_Level.Set_CustomText = _vsLevelFormat;
            Label_VS_Level.Set_Update(LabelNum_VSLevel);
        }

        if (Label_VS_Reward == null) return;
        bool last = DataManager.AIData?.MAX_AI_COUNT(level) ?? true;
        int number = r.IsVictroy ? (last ? LabelNum_VSAllCleared : LabelNum_VSLevelOpened) : (last ? 0 : LabelNum_VSWinOpens);
        Label_VS_Reward.Node.SetActive(number != 0);
        if (number == 0) return;
        if (Label_VS_Reward.Label_text != null) Label_VS_Reward.Label_text.Color = r.IsVictroy ? RewardWonColor : RewardPromisedColor;
        _vsNextFormat ??= (_, text) => string.Format(text, (ResultRecord?.AITarget ?? 0) + 1);
        Label_VS_Reward.Set_CustomText = _vsNextFormat;
        Label_VS_Reward.Set_Update(number);
    }

    [NonCloned] private Func<int, string, string>? _vsLevelFormat, _vsNextFormat;

    /// <summary>The reward line: green once won, ink while it is still to be won.</summary>
    public static readonly Vexa.Engine.Color RewardWonColor = Vexa.Engine.Color.FromBytes(0x3C, 0x9A, 0x4A);
    public static readonly Vexa.Engine.Color RewardPromisedColor = Vexa.Engine.Color.FromBytes(0x2B, 0x1D, 0x3A);

    public void Set_Btn_NextLevel()
    {
        var r = ResultRecord;
        bool show = r != null && r.PlayModeType == E_PlayModeType.CHALLENGE && r.IsVictroy
                    && !(DataManager.AIData?.MAX_AI_COUNT(r.AITarget) ?? true);
        Btn_Next_VSLevel?.Node.SetActive(show);
    }

    public void Set_Active_Back_CharEffect()
    {
        var r = ResultRecord;
        bool lostChallenge = r != null && r.PlayModeType == E_PlayModeType.CHALLENGE && !r.IsVictroy;
        Obj_BackEffect?.SetActive(!lostChallenge);
    }

    private static void SetValue(UI_TextListener? label, int value)
    {
        if (label != null) label.text = value.ToString();
    }
}
