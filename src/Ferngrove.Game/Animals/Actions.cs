using System.Diagnostics.CodeAnalysis;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Animals;

/// <summary>The keyboard actions of a driven dinosaur, through the viewer's bindings: A attacks, H hurts it, D kills it, Escape brings it back.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed class Actions : Component
{
    private Animator? anim;
    private CharacterController? controller;

    /// <summary>The character controller found on the object; the actions do not use it.</summary>
    public CharacterController? Controller => controller;

    protected override void Start()
    {
        anim = GetComponentInChildren<Animator>();
        controller = GetComponent<CharacterController>();
    }

    protected override void Update()
    {
        if (anim is null) return;
        var map = GameSettings.Of(World).Bindings;
        if (map.Pressed(Input, GameAction.ViewerAttack))
        {
            anim.SetTrigger("Attack");
            anim.SetBool("IsAttacking", true);
        }
        if (map.Pressed(Input, GameAction.ViewerHurt))
        {
            anim.SetTrigger("Hurt");
            anim.SetBool("IsHurting", true);
        }
        if (map.Pressed(Input, GameAction.ViewerDie))
        {
            anim.SetTrigger("Die");
            anim.SetBool("IsDying", true);
        }
        if (map.Pressed(Input, GameAction.ViewerRebirth))
        {
            anim.SetTrigger("Rebirth");
            anim.SetBool("IsAttacking", false);
            anim.SetBool("IsDying", false);
            anim.SetBool("IsHurting", false);
        }
    }
}
