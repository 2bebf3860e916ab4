namespace BeastVaults.Game;

/// <summary>The four body slots a fragment can fit; saved as its integer.</summary>
public enum FragmentSlotType
{
    Horn = 0,
    Claw = 1,
    Wing = 2,
    Shell = 3,
}
