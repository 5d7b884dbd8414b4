/*
 * Consent states, saved by member name, so renaming one makes stored files unreadable.
 */
using Torvane.Engine;

namespace Torvane.Services.Consent;

public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}
