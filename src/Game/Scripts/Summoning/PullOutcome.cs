namespace BeastVaults.Game;

/// <summary>What a pull did to the collection; saved as its integer.</summary>
public enum PullOutcome
{
    /// <summary>A kind the player did not own: a new beast at one star.</summary>
    NewBeast = 0,

    /// <summary>A kind already owned, one star more.</summary>
    StarGained = 1,

    /// <summary>A kind already at ten stars: nothing changed.</summary>
    AlreadyMaxed = 2,
}
