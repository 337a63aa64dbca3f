using System.Numerics;
using Vexa.Engine.Scene;

namespace Vexa.Game;

/// <summary>
/// The challenge opponent's manager: holds the opponent's object and its animated figure, shows the opponent
/// only in the challenge mode with the level's character, and starts and stops its race.
/// </summary>
public sealed class AIManager : IMonoSingleton<AIManager>
{
    public Node? Obj_AI;
    public Obj_CharacterAnim? Obj_AIAnim;

    /// <summary>The opponent's local position in the playfield (zero without an opponent).</summary>
    public Vector3 AIObjPos => Obj_AI?.LocalPosition ?? Vector3.Zero;

    /// <summary>Joins the run (unless a host was set before, as tests do) and stands on stair 2.</summary>
    public override void OnInit()
    {
        IOpponentHost.Current ??= new RunOpponentHost();
        if (Obj_AIAnim != null) Obj_AIAnim.IsRacer = true;
        Refresh_AI();
    }

    /// <summary>Shows (or hides) the opponent playing character <paramref name="spriteIDX"/>.</summary>
    public void Set_AISprite(bool isAcitve, int spriteIDX)
    {
        Obj_AI?.SetActive(isAcitve);
        if (Obj_AIAnim == null) return;
        Obj_AIAnim.SpriteIDX = spriteIDX;
        // the mode or the level changed: the player's character may now match the opponent's
        Obj_AIAnim.Set_CharacterSpriteColor();
    }

    /// <summary>The player's first tap in a challenge run: the race begins.</summary>
    public void VSMode_Start() => Obj_AIAnim?.Activate_AI();

    /// <summary>The player won or left the run: the race stops.</summary>
    public void VSMode_Finish() => Obj_AIAnim?.InActivate_AI();

    /// <summary>Back on stair 2, nothing running (every playfield reset).</summary>
    public void Refresh_AI() => Obj_AIAnim?.Refresh_AI();

    /// <summary>Recolours the opponent (the player picked another character).</summary>
    public void Set_CharacterSpriteColor() => Obj_AIAnim?.Set_CharacterSpriteColor();
}
