using System.Collections;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Particles;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// The climbing character. A tap moves its target one stair step at once and returns it, so the run state can
/// judge the tap before the character has visibly arrived; the visible move follows from a queue, closing a
/// quarter of the remaining distance per frame. Its sprite animation runs on the stage's music clock.
/// </summary>
public sealed partial class Obj_Player : MonoWorker
{
    public const float EPSILON = 0.001f;

    public bool IsNotClickBtn;
    public int DEAD_MOTION = 1;
    public Image? Img_Player;
    public Image? Img_Shadow;
    public Node? Trans_HeadPoint;
    public ParticleEmitter? Particle_Dust;
    public Color LockColor = new(0.3f, 0.3f, 0.3f, 1f);
    public Color UnlockColor = Color.White;
    public float fSpriteTick = 0.05f;

    /// <summary>Size factor of the figure; our character art is drawn at display size.</summary>
    public float SpriteSizeRate = 1f;

    [NonCloned] public float xx;
    [NonCloned] public float yy;
    [NonCloned] public float PreviousXX;
    [NonCloned] public float PreviousYY;
    [NonCloned] public int SpriteMaxCount;
    [NonCloned] public SpritePack? PlayerSprite;
    [NonCloned] public IEnumerator? CO_CharacterSprite;
    [NonCloned] public IEnumerator? CO_MovingLoop;
    [NonCloned] private WaitSeconds? _spriteWait;

    /// <summary>The character's sprites have been asked for once: before that the walk waits without a word.</summary>
    [NonCloned] private bool _spritesAskedFor;

    public Vector2 PreviousPos => new(PreviousXX, PreviousYY);
    public Vector2 CurrentPos => new(xx, yy);
    public Node? HeadPoint => Trans_HeadPoint;
    public int Pick_IDX => DataManager.CharacterData?.Current_CharSortedPickIDX ?? 1;
    public int Current_Score => StatusManager.Instance?.Current_TileIDX ?? -1;
    public bool IsDead => StatusManager.Instance?.IsDead ?? false;

    /// <summary>Facing left is a positive x scale.</summary>
    public bool IsFacingLeft => Node.LocalScale.X >= 0f;

    protected override void OnCreated()
    {
        base.OnCreated();
        xx = yy = 0f;
        Node.LocalPosition = Vector3.Zero;
    }

    protected override void OnShown()
    {
        base.OnShown();
        Set_PlayerSprite_Walk();
        StartTask(ref CO_MovingLoop, WORKER_Moving_Loop());
    }

    /// <summary>One stair step to the left or right; returns the new target (zero when moves are refused).</summary>
    public Vector2 MoveChracter(bool IsLeft)
    {
        if (IsNotClickBtn) return Vector2.Zero;
        if (DataManager.CharacterData?.IsPlayerFlipX ?? true)
        {
            var s = Node.LocalScale;
            if ((s.X < 0f && IsLeft) || (s.X > 0f && !IsLeft)) Node.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }

        PreviousXX = xx;
        PreviousYY = yy;
        float step = VexaGameManager.Instance?.XMoveAmount ?? 136f;
        xx += IsLeft ? -step : step;
        yy += VexaGameManager.Instance?.YMoveAmount ?? 68f;
        _pendingMoves += 1;
        VexaGameManager.Instance?.AddCameraMovement(xx, yy);
        return new Vector2(xx, yy);
    }

    /// <summary>Jumps to <paramref name="MovePos"/>, or back to the previous position for the zero vector.</summary>
    public Vector2 MoveCharacter_Vec(Vector2 MovePos)
    {
        if (MovePos == Vector2.Zero)
        {
            xx = PreviousXX;
            yy = PreviousYY;
        }
        else
        {
            xx = MovePos.X;
            yy = MovePos.Y;
        }

        Node.LocalPosition = new Vector3(xx, yy, Node.LocalPosition.Z);
        VexaGameManager.Instance?.AddCameraMovement(xx, yy);
        return new Vector2(xx, yy);
    }

    /// <summary>Drops the queued moves and stops the one being shown.</summary>
    public void PlayerMoveStop()
    {
        _pendingMoves = 0;
        StopCurrentMove();
    }

    /// <summary>Back to the start of a run: at (0, 0), facing left, no dust, walking.</summary>
    public void PlayerReset()
    {
        Node.LocalPosition = Vector3.Zero;
        var s = Node.LocalScale;
        Node.LocalScale = new Vector3(MathF.Abs(s.X), s.Y, s.Z);
        xx = yy = 0f;
        Set_ParticleEmission(false);
        PlayerMoveStop();
        Set_PlayerSprite_Walk();
    }

    /// <summary>Loads another character's sprites.</summary>
    public void CharacterSpriteUpdate(int pick_idx)
    {
        Set_lockEffect(pick_idx);
        _spritesAskedFor = true;
        PlayerSprite = VexaPackageManager.Instance?.Get_CharSpritePack(pick_idx);
        SpriteMaxCount = PlayerSprite?.SpriteCount ?? 0;
        StopTask(ref CO_CharacterSprite);
        var frame = PlayerSprite?.GetItem(0);
        if (frame != null && Img_Player != null)
        {
            Img_Player.Sprite = frame;
            Img_Player.Node.CalculateSpriteSize(frame, SpriteSizeRate, true);
            if (Img_Shadow != null)
            {
                float h = Img_Player.Node.SizeDelta.Y;
                float pivotPixels = frame.Pivot.Y * frame.Height;
                Img_Shadow.Node.LocalPosition = new Vector3(0f, frame.Height > 0 ? h * pivotPixels / frame.Height : 0f, 0f);
                Img_Shadow.Sprite = frame;
                Img_Shadow.Node.CalculateSpriteSize(frame, SpriteSizeRate, true);
            }
        }

        Set_PlayerSprite_Walk();
    }

    /// <summary>White for an owned character, dark grey otherwise.</summary>
    public void Set_lockEffect(int pick_idx)
    {
        bool owned = DataManager.CharacterData?.Get_UserCharacter(pick_idx) != null;
        if (Img_Player != null) Img_Player.Color = owned ? UnlockColor : LockColor;
    }

    /// <summary>
    /// Walks on the music clock. At scene start the figure is shown before the packs are read; its walk begins with
    /// the first <see cref="CharacterSpriteUpdate"/>, so only a pack that is really missing is reported.
    /// </summary>
    public void Set_PlayerSprite_Walk()
    {
        StopFall();
        Img_Shadow?.Node.SetActive(true);
        if (!_spritesAskedFor) return;
        StartTask(ref CO_CharacterSprite, WORKER_Character_Sprite());
    }

    public void Set_PlayerSprite_Dead(bool IsShadowActive)
    {
        StopTask(ref CO_CharacterSprite);
        Img_Shadow?.Node.SetActive(IsShadowActive);
        var dead = PlayerSprite?.GetItem_Special(DEAD_MOTION);
        if (dead != null && Img_Player != null) Img_Player.Sprite = dead;
    }

    public void Set_ParticleEmission(bool isActive)
    {
        if (Particle_Dust == null) return;
        if (isActive && !Particle_Dust.IsPlaying) Particle_Dust.Play();
        else if (!isActive && Particle_Dust.IsPlaying) Particle_Dust.Stop();
    }

    private IEnumerator WORKER_Character_Sprite()
    {
        var wait = _spriteWait ??= new WaitSeconds(fSpriteTick);
        while (true)
        {
            if (IsDead)
            {
                var dead = PlayerSprite?.GetItem(DEAD_MOTION);
                if (dead != null && Img_Player != null) Img_Player.Sprite = dead;
                CO_CharacterSprite = null;
                yield break;
            }

            if (PlayerSprite == null)
            {
                Log.Info("Cannot Find PlayerObjects");
            }
            else
            {
                int frame = StatusManager.Instance?.GetSpriteIDX(SpriteMaxCount) ?? 0;
                var sprite = PlayerSprite.GetItem(frame);
                if (Img_Player != null) Img_Player.Sprite = sprite;
                if (Img_Shadow != null) Img_Shadow.Sprite = sprite;
            }

            yield return wait;
        }
    }
}
