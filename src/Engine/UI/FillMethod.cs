namespace BeastVaults.Engine;

/// <summary>How a filled image grows: a bar from one side, or a pie sweeping round its centre.</summary>
public enum FillMethod
{
    /// <summary>Fill origin 0 grows from the left, 1 from the right.</summary>
    Horizontal,

    /// <summary>Fill origin 0 starts at the bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}
