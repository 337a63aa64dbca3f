using System.Collections;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// One object standing on a tile: a spinning coin, a sculpture of the stage, or an NPC (one of the player's own
/// characters, animated on the music clock). Pooled by the stair builder; a coin leaves its stair through the
/// pickup effect (rise 550 in 0.3 s, drop to 400 in 0.15 s, spinning three times faster).
/// </summary>
public sealed class UpperObject : MonoWorker
{
    public enum E_UpperType
    {
        NONE = 0,
        NPC = 1,
        SCRUPTURE = 2,
        ITEM = 3,
    }

    /// <summary>Sculpture sprites of the current stage, shared by every upper object.</summary>
    public static SpritePack? StructurePack { get; private set; }

    /// <summary>Where coins go back to after their pickup; shared.</summary>
    public static Node? OriginUpperParent { get; private set; }

    /// <summary>Position in the rotating list of NPC characters; shared.</summary>
    public static int Current_NPCNum;

    /// <summary>Index of the sculpture sprite used last; shared.</summary>
    public static int Current_SetupStructrueNum = -1;

    /// <summary>Back to the start values: the next stage builder's staircase counts its figures and sculptures afresh.</summary>
    internal static void Reset_SharedCounters()
    {
        Current_NPCNum = 0;
        Current_SetupStructrueNum = -1;
    }

    public Image? Img_Upper;
    public Image? Img_UpperShadow;
    public float GoldUpTime = 0.3f;
    public float GoldDownTime = 0.15f;
    public float GoldHeightLimitPos = 550f;
    public float GoldHidePos = 400f;
    public float fNPCAnimTick = 0.05f;
    public float fItemAnimTick = 0.1f;

    [NonCloned] public SpritePack? UpperPack;
    [NonCloned] public E_UpperType _UpperType = E_UpperType.NONE;
    [NonCloned] public int CurSpriteMaxCnt;
    [NonCloned] public int upperobject_IDX;
    [NonCloned] public Data_Item? ItemData;
    [NonCloned] public WaitSeconds? Wfs;
    [NonCloned] private Action? _pickupEnd;
    [NonCloned] private Obj_Particle? _goldUpEffect;
    [NonCloned] private float _dropEndY;
    [NonCloned] private readonly Action _riseDone;
    [NonCloned] private readonly Action _dropDone;

    public E_UpperType UpperType => _UpperType;

    [NonCloned] private readonly Action _resetToPool;

    /// <summary>
    /// The pickup's callbacks and its spin wait are made with the object, so that the first pickup of a pooled
    /// coin in a run allocates nothing: the pools grow in idle lobby frames, never in the middle of a climb.
    /// </summary>
    public UpperObject()
    {
        _resetToPool = () => ResetUpperObject(true);
        _riseDone = OnRiseDone;
        _dropDone = OnDropDone;
        _itemWait = new WaitSeconds(0f);
    }

    /// <summary>One cached action that resets this object into the pool (the end of a coin pickup).</summary>
    public Action ResetToPoolAction => _resetToPool;

    public int Earn_Gold => ItemData == null ? 0 : (int)ItemData.ItemAmount;

    public Image? Get_Img_Upper => Img_Upper;

    public static void Set_StageUpperObject_Pack(SpritePack? spritePack)
    {
        if (spritePack != null) StructurePack = spritePack;
    }

    public static void Set_UpperParentTrans(Node? TransParent)
    {
        if (TransParent != null) OriginUpperParent = TransParent;
    }

    /// <summary>Becomes a coin of <paramref name="_ItemData"/> and starts spinning.</summary>
    public void ActiveUpper_ItemObjects(Data_Item? _ItemData)
    {
        if (_ItemData == null) return;
        ItemData = _ItemData;
        _UpperType = E_UpperType.ITEM;
        UpperPack = VexaPackageManager.Instance?.Get_EarnItemPack(_ItemData.Tag_Item);
        CurSpriteMaxCnt = UpperPack?.SpriteCount ?? 0;
        Img_UpperShadow?.Node.SetActive(false);
        var frame = UpperPack?.GetItem(0);
        if (frame == null) Log.Error(string.Format("Cannot Find Sprite Item : {0}", _ItemData.Tag_Item));
        else SetPicture(frame, false);
        Set_UpperAnimPlay();
    }

    /// <summary>Becomes a sculpture (two times in three, or always without other characters) or an NPC.</summary>
    public void ActiveUpper_DummyObjects()
    {
        var characters = DataManager.CharacterData;
        int count = 0;
        if (characters != null)
        {
            int aiChar = StatusManager.CurrentMode == E_PlayModeType.CHALLENGE ? DataManager.AIData?.Current_AIImgIDX ?? 0 : 0;
            // the figures beside the stairs are other characters than the one climbing
            count = characters.Get_IsCharacterCount(characters.Current_CharPickIDX, aiChar);
        }

        // who stands beside the stairs depends on the player's collection: that choice takes the general sequence,
        // so the staircase, its coins and its scenery come out the same for every player of a seed
        if (count <= 0 || GeneralIDX(3) != 0)
        {
            _UpperType = E_UpperType.SCRUPTURE;
            Current_SetupStructrueNum += 1;
            upperobject_IDX = Current_SetupStructrueNum;
            int last = (StructurePack?.SpriteCount ?? 0) - 1;
            if (upperobject_IDX > last)
            {
                Current_SetupStructrueNum = 0;
                upperobject_IDX = 0;
            }

            var sprite = StructurePack?.GetItem(upperobject_IDX);
            Img_UpperShadow?.Node.SetActive(false);
            if (sprite == null)
            {
                Node.SetActive(false);
                return;
            }

            SetPicture(sprite, false);
            Node.SetActive(true);
            return;
        }

        _UpperType = E_UpperType.NPC;
        try
        {
            GetUpperNPCPack(count);
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            _UpperType = E_UpperType.NONE;
            Node.SetActive(false);
            return;
        }

        var first = UpperPack?.GetItem(0);
        if (first != null) SetPicture(first, true);
        Img_UpperShadow?.Node.SetActive(true);
        Node.SetActive(true);
        Set_UpperAnimPlay();
    }

    /// <summary>Picks the next character of the figure list as this NPC's look.</summary>
    public bool GetUpperNPCPack(int UserCharacterCnt)
    {
        var characters = DataManager.CharacterData;
        int character = characters?.Get_UpperCharList(ref Current_NPCNum) ?? 1;
        Current_NPCNum += 1;
        UpperPack = VexaPackageManager.Instance?.Get_CharSpritePack(character);
        if (UpperPack == null) throw new InvalidOperationException("Cannot Find NPC Pack");
        if (UserCharacterCnt < Current_NPCNum) Current_NPCNum = 0;
        CurSpriteMaxCnt = UpperPack.SpriteCount;
        return true;
    }

    /// <summary>Sculptures take their sprite from the current structure pack (stage change).</summary>
    public void UpdateUpperRenderer()
    {
        if (_UpperType != E_UpperType.SCRUPTURE) return;
        var sprite = StructurePack?.GetItem(upperobject_IDX);
        if (sprite == null)
        {
            Node.SetActive(false);
            return;
        }

        SetPicture(sprite, false);
    }

    /// <summary>Coins spin, NPCs walk on the music clock; other types do nothing.</summary>
    public void Set_UpperAnimPlay()
    {
        if (_UpperType == E_UpperType.ITEM)
        {
            Node.SetActive(true);
            Wfs = ItemWait;
            Wfs.Seconds = fItemAnimTick;
            StartAnimation(AnimationKind.Coin);
        }
        else if (_UpperType == E_UpperType.NPC)
        {
            Node.SetActive(true);
            StartAnimation(AnimationKind.Npc);
        }
    }

    private enum AnimationKind
    {
        None,
        Coin,
        Npc,
    }

    [NonCloned] private readonly WaitSeconds _itemWait;
    [NonCloned] private bool _itemWaitTimed;
    [NonCloned] private AnimationKind _animation;
    [NonCloned] private float _animationClock;
    [NonCloned] private int _coinFrame;

    // the spin interval is read from the template's value at first use, as the copy's fields are set after it is made
    private WaitSeconds ItemWait
    {
        get
        {
            if (!_itemWaitTimed)
            {
                _itemWait.Seconds = fItemAnimTick;
                _itemWaitTimed = true;
            }

            return _itemWait;
        }
    }

    /// <summary>The coin spin or the NPC walk is running.</summary>
    public bool IsAnimating => _animation != AnimationKind.None;

    // the animations tick from the object's own update in game time (pooled coins and NPCs start no task)
    private void StartAnimation(AnimationKind kind)
    {
        _animation = kind;
        _animationClock = 0f;
        _coinFrame = 0;
        if (UpperPack == null)
        {
            Log.Info("NPC Pack Not Exist");
            _animation = AnimationKind.None;
            return;
        }

        AnimationStep();
    }

    private void StopAnimation() => _animation = AnimationKind.None;

    protected override void Update()
    {
        if (_animation == AnimationKind.None) return;
        float interval = _animation == AnimationKind.Coin ? (Wfs ?? ItemWait).Seconds : fNPCAnimTick;
        if (interval <= 0f) interval = 0.01f;
        _animationClock += Host?.Time.DeltaTime ?? 0f;
        while (_animation != AnimationKind.None && _animationClock >= interval)
        {
            _animationClock -= interval;
            AnimationStep();
        }
    }

    /// <summary>Coin: the next spin frame. NPC: the music clock's frame, or the reaction sprite once a run is lost.</summary>
    private void AnimationStep()
    {
        var pack = UpperPack;
        if (pack == null)
        {
            StopAnimation();
            return;
        }

        if (_animation == AnimationKind.Coin)
        {
            var sprite = pack.GetItem(_coinFrame);
            if (sprite != null && Img_Upper != null) Img_Upper.Sprite = sprite;
            _coinFrame += 1;
            if (_coinFrame >= CurSpriteMaxCnt) _coinFrame = 0;
            return;
        }

        var status = StatusManager.Instance;
        if (status != null && status.IsDead && !status.IsVictory)
        {
            var reaction = pack.GetItem_Special(0);
            if (reaction != null) SetSprites(reaction, true);
            StopAnimation();
            return;
        }

        int frame = status != null ? status.GetSpriteIDX(CurSpriteMaxCnt) : 0;
        var current = pack.GetItem(frame);
        if (current != null) SetSprites(current, true);
    }

    /// <summary>The coin pickup: faster spin, rise, drop, then the "Gold_Get" burst and <paramref name="EndAction"/>.</summary>
    public void ItemEarn_Effect(Action? EndAction)
    {
        if (Host == null)
        {
            EndAction?.Invoke();
            return;
        }

        Wfs = ItemWait;
        Wfs.Seconds = fItemAnimTick / 3f;
        float y = Node.LocalPosition.Y;
        _dropEndY = y + GoldHidePos;
        _pickupEnd = EndAction;
        _goldUpEffect = ParticleManager.Instance?.Get_PlayParticle(G_Common.ParticleKey_GoldUp, true, false, Node);
        VexaSoundManager.Instance?.Set_AudioPlay(VexaSoundManager.ChannelFX, "CoinGet");
        Host.Tweens.StopAll(Node);
        Host.Tweens.MoveLocalY(Node, y + GoldHeightLimitPos, GoldUpTime, onComplete: _riseDone);
    }

    private void OnRiseDone()
    {
        Host?.Tweens.MoveLocalY(Node, _dropEndY, GoldDownTime, onComplete: _dropDone);
    }

    private void OnDropDone()
    {
        VexaSoundManager.Instance?.Set_AudioPlay(VexaSoundManager.ChannelFX, "CoinEffect");
        var particles = ParticleManager.Instance;
        if (_goldUpEffect != null) particles?.Set_PoolingParticle(_goldUpEffect);
        _goldUpEffect = null;
        particles?.Get_PlayParticle(G_Common.ParticleKey_GoldGet, true, true, Node.Position);
        var end = _pickupEnd;
        _pickupEnd = null;
        end?.Invoke();
    }

    /// <summary>Back to an empty object; returned to the stair builder's pool when <paramref name="isEnqueue"/>.</summary>
    public void ResetUpperObject(bool isEnqueue)
    {
        if (_UpperType == E_UpperType.NPC)
        {
            StopAnimation();
            UpperPack = null;
        }
        else if (_UpperType == E_UpperType.ITEM)
        {
            StopAnimation();
            Host?.Tweens.StopAll(Node);
            if (_goldUpEffect != null) ParticleManager.Instance?.Set_PoolingParticle(_goldUpEffect);
            _goldUpEffect = null;
            _pickupEnd = null;
            if (OriginUpperParent != null) Node.SetParent(OriginUpperParent, false);
            Node.LocalPosition = Vector3.Zero;
            ItemData = null;
            UpperPack = null;
        }

        _UpperType = E_UpperType.NONE;
        if (Img_Upper != null) Img_Upper.Sprite = null;
        if (Img_UpperShadow != null) Img_UpperShadow.Sprite = null;
        Node.SetActive(false);
        if (isEnqueue) StageBuilder.Instance?.EnQueueNPCPool(this);
    }

    private void SetPicture(Sprite sprite, bool withShadow)
    {
        if (Img_Upper != null)
        {
            Img_Upper.Sprite = sprite;
            Img_Upper.Node.CalculateSpriteSize(sprite, 1f, true);
        }

        if (withShadow && Img_UpperShadow != null)
        {
            Img_UpperShadow.Sprite = sprite;
            Img_UpperShadow.Node.CalculateSpriteSize(sprite, 1f, true);
        }
    }

    private void SetSprites(Sprite sprite, bool withShadow)
    {
        if (Img_Upper != null) Img_Upper.Sprite = sprite;
        if (withShadow && Img_UpperShadow != null) Img_UpperShadow.Sprite = sprite;
    }

    /// <summary><see cref="ExtensionMethods.RandomIDXGenerator"/>'s three draws, from the general sequence.</summary>
    private static int GeneralIDX(int range)
    {
        int a = GameRandom.GeneralRange(0, range);
        int b = GameRandom.GeneralRange(0, range);
        return GameRandom.GeneralRange(0, 2) == 1 ? b : a;
    }
}
