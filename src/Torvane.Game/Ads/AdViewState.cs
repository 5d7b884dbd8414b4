namespace Torvane.Game;

/// <summary>Load and show state of one ad format.</summary>
public enum AdViewState
{
    Idle = 0,
    IsLoading = 1,
    IsLoaded = 2,
    IsShowing = 3,
}
