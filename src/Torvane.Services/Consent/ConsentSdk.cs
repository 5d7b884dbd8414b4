/*
 * Keeps the player's consent status in memory and in a small JSON file, and runs the steps that
 * ask for it. RequestConsentInfoUpdate settles whether consent is required, IsConsentFormAvailable
 * answers from that status, and LoadForm hands out a ConsentForm that calls back into Present and
 * Record. Results reach callers through Post, after the configured latency and not inside the
 * call. The status is read from disk on first use; later changes go through Record, which updates
 * memory before the file.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Torvane.Engine;

namespace Torvane.Services.Consent;

/// <summary>
/// The consent SDK stand-in. The status is kept between launches in consent.json in the data folder; the
/// information update decides required or not required from the settings, and may report an injected error.
/// </summary>
public sealed class ConsentSdk
{
    public const string FileName = "consent.json";

    private readonly PlatformServices services;
    /// <summary>
    /// Null until the first read of ConsentStatus, which fills it from the file; Record sets it
    /// without reading.
    /// </summary>
    private ConsentStatus? status;

    internal ConsentSdk(PlatformServices services) => this.services = services;

    internal ConsentSdkSettings Settings => services.Settings.Consent;

    private const string What = "The consent status";

    public string FilePath => Path.Combine(services.Context.App.DataFolder, FileName);

    /// <summary>
    /// Counts requests as they are made, before the posted work runs, so updates that end in an
    /// error count too.
    /// </summary>
    public int UpdateRequests { get; private set; }

    /// <summary>The form on screen, or none.</summary>
    public ConsentForm? Form { get; private set; }

    public ConsentStatus ConsentStatus => status ??= ReadStatus();

    public void RequestConsentInfoUpdate(ConsentRequestParameters request, Action<FormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onUpdated);
        UpdateRequests++;
        Post(() =>
        {
            // Settings are read when the callback runs, so a change made during the latency takes
            // effect. Being offline wins over an injected error: code 2 is reported, not 1.
            if (!services.Settings.NetworkReachable)
            {
                onUpdated(new FormError(2, "The consent information could not be fetched: no network."));
                return;
            }
            if (Settings.UpdateError is { } error)
            {
                onUpdated(new FormError(1, error));
                return;
            }
            // Consent already obtained survives an update. Any other status is worked out afresh,
            // so NotRequired turns into Required once the setting asks for consent.
            if (ConsentStatus != ConsentStatus.Obtained)
                Record(Settings.ConsentRequired ? ConsentStatus.Required : ConsentStatus.NotRequired);
            onUpdated(null);
        });
    }

    public bool IsConsentFormAvailable() => Settings.FormAvailable && ConsentStatus == ConsentStatus.Required;

    public void LoadForm(Action<ConsentForm?, FormError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Post(() =>
        {
            // An injected load error wins over a missing form, so code 5 comes before 6. The
            // status is not checked here, only in IsConsentFormAvailable.
            if (Settings.FormLoadError is { } error) onLoaded(null, new FormError(5, error));
            else if (!Settings.FormAvailable) onLoaded(null, new FormError(6, "No consent form is available."));
            else onLoaded(new ConsentForm(this), null);
        });
    }

    /// <summary>Forgets the player's choice (a privacy-options reset).</summary>
    public void Reset() => Record(ConsentStatus.Unknown);

    internal void Post(Action callback) => services.Dispatcher.Post(callback, Settings.LatencySeconds);

    internal void Present(ConsentForm? form) => Form = form;

    internal void Record(ConsentStatus value)
    {
        // Memory comes first, so the new status holds for this run even when the write below
        // fails.
        status = value;
        try
        {
            AtomicFile.WriteAllText(FilePath, new JsonObject { ["status"] = value.ToString() }.ToJsonString());
            SaveProblems.Of(services.Context).Saved(What);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveProblems.Of(services.Context).Failed(What, FilePath, e);
        }
    }

    private ConsentStatus ReadStatus()
    {
        if (!File.Exists(FilePath)) return ConsentStatus.Unknown;
        string problem;
        try
        {
            // A repeated property raises JsonException, so such a file takes the damaged path
            // instead of one value winning silently.
            using var doc = JsonDocument.Parse(DataFile.ReadAllText(FilePath), new JsonDocumentOptions { AllowDuplicateProperties = false });
            var root = doc.RootElement;
            var text = root.ValueKind == JsonValueKind.Object && root.TryGetProperty("status", out var s) && s.ValueKind == JsonValueKind.String
                ? s.GetString()
                : null;
            // By name only: the enum parser would take a number as well.
            if (Enum.GetNames<ConsentStatus>().Contains(text)) return Enum.Parse<ConsentStatus>(text!);
            problem = "it holds no known status";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        // Unknown is returned without being saved; the next Record writes a fresh file.
        var aside = AtomicFile.KeepAside(FilePath);
        Debug.LogWarning($"Consent file {FilePath} is damaged ({problem}); consent is asked again" +
            (aside is null ? "." : $", the damaged file is kept as {Path.GetFileName(aside)}."));
        return ConsentStatus.Unknown;
    }
}
