/*
 * Names one available state, which is also the default value, and seven distinct unavailable ones.
 */
using Torvane.Engine;

namespace Torvane.Services.Analytics;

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
