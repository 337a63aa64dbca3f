using System.Collections;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Particles;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// An animated character picture with its shadow copy and dust trail: the challenge opponent on the staircase
/// (<c>Obj_CharacterAnim.Race.cs</c>), and the figure of the title, the character book and the result screen.
/// Every frame it shows the music clock's frame of its character, so it steps on the same beat as the player,
/// or the death pose while <see cref="IsDeadMotion"/> is set.
/// </summary>
public sealed partial class Obj_CharacterAnim : UI_Element
{
    /// <summary>Tint of the opponent when it plays the player's own character.</summary>
    public static readonly Color DifferentColor = new(0.3f, 0.3f, 0.3f, 1f);

    /// <summary>Normal tint.</summary>
    public static readonly Color DefaultColor = Color.White;

    public Image? Img_Object;
    public Image? Img_Shadow;
    public ParticleEmitter? Particle_Dust;

    /// <summary>Size factor of the figure; our character art is drawn at display size.</summary>
    public float SpriteSizeRate = 1f;

    /// <summary>The special sprite that is the death pose (special sprite 0 is the reaction).</summary>
    public int DeadMotionIDX = 1;

    [NonCloned] public SpritePack? CharacterSprite;
    [NonCloned] public int SpriteMaxCount;
    [NonCloned] public int CharacterSpriteIDX;
    [NonCloned] public bool IsDeadMotion;

    /// <summary>The index of the shown character; a new one is loaded, recoloured and shown walking.</summary>
    public int SpriteIDX
    {
        get => CharacterSpriteIDX;
        set
        {
            if (value == CharacterSpriteIDX) return;
            CharacterSpriteIDX = value;
            Set_CharacterSpriteColor();
            Set_CharacterSpriteUpdate(value, true, false);
        }
    }

    /// <summary>
    /// Loads the sprites of character <paramref name="pick_idx"/>, sizes picture and shadow to its first frame and
    /// shows it walking, or in its death pose when <paramref name="isCharacterDead"/>.
    /// </summary>
    public void Set_CharacterSpriteUpdate(int pick_idx, bool isPivotCalc, bool isCharacterDead)
    {
        CharacterSpriteIDX = pick_idx;
        CharacterSprite = VexaPackageManager.Instance?.Get_CharSpritePack(pick_idx);
        SpriteMaxCount = CharacterSprite?.SpriteCount ?? 0;
        var first = CharacterSprite?.GetItem(0);
        if (first != null)
        {
            if (Img_Object != null)
            {
                Img_Object.Sprite = first;
                Img_Object.Node.CalculateSpriteSize(first, SpriteSizeRate, isPivotCalc);
            }

            if (Img_Shadow != null)
            {
                Img_Shadow.Sprite = first;
                Img_Shadow.Node.CalculateSpriteSize(first, SpriteSizeRate, true);
            }
        }

        IsDeadMotion = isCharacterDead;
        ShowFrame();
    }

    /// <summary>Grey when the opponent plays the player's own character, white otherwise.</summary>
    public void Set_CharacterSpriteColor()
    {
        bool same = DataManager.AIData?.SameAIPlayerImage ?? false;
        Set_CharacterSpriteColor(same ? DifferentColor : DefaultColor);
    }

    public void Set_CharacterSpriteColor(Color colorValue)
    {
        if (Img_Object != null) Img_Object.Color = colorValue;
    }

    /// <summary>Shows or hides the dust trail's object.</summary>
    public void Active_Particle(bool isActive) => Particle_Dust?.Node.SetActive(isActive);

    /// <summary>Starts or stops the dust emission (particles already out live on).</summary>
    public void Set_DustEmission(bool isActive)
    {
        var dust = Particle_Dust;
        if (dust == null) return;
        if (isActive && !dust.IsPlaying) dust.Play();
        else if (!isActive && dust.IsPlaying) dust.Stop();
    }

    protected override void Update()
    {
        base.Update();
        ShowFrame();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (IsRacer) Set_DrawOrderByHeight();
    }

    private void ShowFrame()
    {
        var pack = CharacterSprite;
        if (pack == null) return;
        if (IsDeadMotion)
        {
            var dead = pack.GetItem_Special(DeadMotionIDX);
            if (dead != null && Img_Object != null) Img_Object.Sprite = dead;
            return;
        }

        int frame = IOpponentHost.Current?.GetSpriteIDX(SpriteMaxCount) ?? 0;
        var sprite = pack.GetItem(frame);
        if (sprite == null) return;
        if (Img_Object != null) Img_Object.Sprite = sprite;
        if (Img_Shadow != null) Img_Shadow.Sprite = sprite;
    }
}
