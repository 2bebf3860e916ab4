using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The state machine every beast model runs: idle and walk on "IsWalking", attack, rage and a final death.</summary>
public static class BeastControllerFactory
{
    public const string IsWalking = "IsWalking";
    public const string Attack = "Attack";
    public const string Rage = "Rage";
    public const string Die = "Die";

    public static AnimatorController Build(string name, AnimationClip idle, AnimationClip walk, AnimationClip attack, AnimationClip rage, AnimationClip die)
    {
        var c = new AnimatorController(name) { defaultState = "Idle" };
        c.AddBool(IsWalking);
        c.AddTrigger(Attack);
        c.AddTrigger(Rage);
        c.AddTrigger(Die);
        c.AddState("Idle", idle);
        c.AddState("Walk", walk);
        c.AddState("Attack", attack);
        c.AddState("Rage", rage);
        c.AddState("Die", die);

        // Death first, so it wins over an attack or a roar asked for in the same frame.
        c.AddTransition(AnimatorTransition.AnyState, "Die", 0.1f).When(Die);

        // The other triggers leave from every living state rather than from any state: that keeps Die final.
        foreach (string from in new[] { "Idle", "Walk", "Rage" })
        {
            c.AddTransition(from, "Attack", 0.08f).When(Attack);
        }

        foreach (string from in new[] { "Idle", "Walk", "Attack" })
        {
            c.AddTransition(from, "Rage", 0.1f).When(Rage);
        }

        c.AddTransition("Idle", "Walk", 0.15f).When(IsWalking, true);
        c.AddTransition("Walk", "Idle", 0.15f).When(IsWalking, false);
        c.AddTransition("Attack", "Walk", 0.15f).When(IsWalking, true).AtExit();
        c.AddTransition("Attack", "Idle", 0.15f).AtExit();
        c.AddTransition("Rage", "Idle", 0.2f).AtExit();
        return c;
    }
}
