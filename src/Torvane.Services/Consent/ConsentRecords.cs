using Torvane.Engine;

namespace Torvane.Services.Consent;

public sealed class ConsentRequestParameters
{
    /// <summary>Tags the player as under the age of consent.</summary>
    public bool TagForUnderAgeOfConsent { get; set; }
}

public sealed record FormError(int ErrorCode, string Message)
{
    public override string ToString() => $"{ErrorCode}: {Message}";
}
