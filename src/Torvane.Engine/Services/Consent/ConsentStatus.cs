/*
 * Lists the consent states; Unknown is 0, the enum's default.
 */
namespace Torvane.Engine.Services.Consent;

public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}
