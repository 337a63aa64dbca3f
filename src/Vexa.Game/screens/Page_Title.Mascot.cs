using Vexa.Engine.Animation;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// A character walking in place on the title, its frames from the character's pack, one frame every
/// 12 / 125 s (the default music tempo, the same beat the climbing characters keep).
/// </summary>
public sealed class TitleMascot : Component
{
    public const int WalkFrameCount = 10;
    public const string WalkClip = "Walk";

    public Image? Img_Character;
    public Animator? Anim_Character;

    /// <summary>The character shown, 0 before one is set.</summary>
    [NonCloned] public int CharacterIndex;

    /// <summary>Shows character <paramref name="characterIndex"/> walking; nothing changes when its pictures are missing.</summary>
    public void Set_Character(int characterIndex)
    {
        if (CharacterIndex == characterIndex) return;
        var frames = new List<Sprite>(WalkFrameCount);
        for (int i = 0; i < WalkFrameCount; i++)
        {
            var sprite = UiSprites.GetCharacter(characterIndex, $"Character_{characterIndex}_Walk_{i}");
            if (sprite != null) frames.Add(sprite);
        }

        if (frames.Count == 0) return;
        CharacterIndex = characterIndex;
        if (Img_Character != null) Img_Character.Sprite = frames[0];
        if (Anim_Character == null) return;
        Anim_Character.AddClip(AnimationClip.FromFrames(WalkClip, frames, G_Common.DefaultBPM / 12f, loop: true));
        Anim_Character.DefaultClip = WalkClip;
        Anim_Character.Play(WalkClip);
    }
}
