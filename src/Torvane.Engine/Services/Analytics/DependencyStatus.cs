/*
 * Lists the dependency check's outcomes; Available is 0, the enum's default.
 */
namespace Torvane.Engine.Services.Analytics;

public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdateRequired,
    UnavailableUpdating,
    UnavailableOther,
}
