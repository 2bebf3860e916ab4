using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Tells a layout when the window has turned between portrait and landscape (and, the first time, which it is).</summary>
public struct OrientationWatch
{
    private bool? wasLandscape;

    /// <summary>True once per turn of the window, and on the first call; <paramref name="landscape"/> says which way it stands.</summary>
    public bool Turned(out bool landscape)
    {
        landscape = Input.screenWidth > Input.screenHeight;
        if (landscape == wasLandscape)
        {
            return false;
        }

        wasLandscape = landscape;
        return true;
    }
}
