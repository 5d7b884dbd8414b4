/*
 * Runs the consent flow of update, form and stored status against a data folder that outlives a
 * single host. Relaunch swaps in a new host on the same folder, which shows what was really saved.
 * Callback results are read after stepping the host, while injected settings stand in for region,
 * network and form errors. The last theory feeds damaged status files to the reader.
 */
using Torvane.Engine;
using Torvane.Services;
using Torvane.Services.Consent;

namespace Torvane.Services.Tests;

public sealed class ConsentSdkTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance keeps stored consent from leaking between tests; the
    /// folder is passed in so that two hosts in turn can share it.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "torvane-consent-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host;
    private PlatformServices services;

    public ConsentSdkTests()
    {
        host = new HeadlessHost(dataFolder: dataFolder);
        services = PlatformServices.Of(host.Context);
    }

    public void Dispose()
    {
        host.Dispose();
        // The host goes first, so that nothing it holds open blocks the deletion.
        Directory.Delete(dataFolder, recursive: true);
    }

    private ConsentSdk Sdk => services.Consent;

    /// <summary>
    /// Both fields must be replaced together, because Sdk reads through services and would
    /// otherwise still reach the disposed host.
    /// </summary>
    private void Relaunch()
    {
        host.Dispose();
        host = new HeadlessHost(dataFolder: dataFolder);
        services = PlatformServices.Of(host.Context);
    }

    private FormError? Update()
    {
        // Null means success here, so the variable starts as an error; a callback that never came
        // is then not taken for a good update.
        FormError? error = new(-1, "not called");
        Sdk.RequestConsentInfoUpdate(new ConsentRequestParameters(), e => error = e);
        host.Step(0.5f);
        return error;
    }

    [Theory]
    [InlineData(true, ConsentStatus.Required, true)]
    [InlineData(false, ConsentStatus.NotRequired, false)]
    public void The_update_decides_from_the_region_and_the_status_is_kept_between_launches(bool required, ConsentStatus expected, bool formAvailable)
    {
        services.Settings.Consent.ConsentRequired = required;
        // Before the first update the status is unknown, whatever the region setting says.
        Assert.Equal(ConsentStatus.Unknown, Sdk.ConsentStatus);
        Assert.Null(Update());
        Assert.Equal(expected, Sdk.ConsentStatus);
        Assert.Equal(formAvailable, Sdk.IsConsentFormAvailable());
        Relaunch();
        Assert.Equal(expected, Sdk.ConsentStatus);
    }

    [Fact]
    public void An_injected_update_error_or_no_network_is_reported_and_changes_nothing()
    {
        services.Settings.Consent.UpdateError = "server unreachable";
        Assert.Equal("server unreachable", Update()?.Message);
        services.Settings.Consent.UpdateError = null;
        services.Settings.NetworkReachable = false;
        Assert.NotNull(Update());
        // Neither failed update may leave a decision behind.
        Assert.Equal(ConsentStatus.Unknown, Sdk.ConsentStatus);
    }

    [Theory]
    [InlineData(true, ConsentStatus.Obtained)]
    [InlineData(false, ConsentStatus.Required)]
    public void The_form_overlay_records_consent_on_accept_and_keeps_it_required_on_dismiss(bool accept, ConsentStatus expected)
    {
        // The form tests ask for the update first, so that consent is required by the time the
        // form is loaded.
        Update();
        ConsentForm? form = null;
        Sdk.LoadForm((f, _) => form = f);
        host.Step(0.5f);
        var dismissed = false;
        // The flag turns true only if the callback comes without an error.
        form!.Show(e => dismissed = e is null);
        Assert.Same(form, Sdk.Form);
        if (accept) form.Accept();
        else form.Dismiss();
        // The form leaves the screen at once, before the host is stepped; the callback is checked
        // after the step.
        Assert.Null(Sdk.Form);
        host.Step(0.5f);
        Assert.True(dismissed);
        Assert.Equal(expected, Sdk.ConsentStatus);
        Relaunch();
        Assert.Equal(expected, Sdk.ConsentStatus);
    }

    [Fact]
    public void Injected_form_errors_reach_the_load_and_show_callbacks()
    {
        Update();
        services.Settings.Consent.FormLoadError = "form broken";
        FormError? loadError = null;
        Sdk.LoadForm((_, e) => loadError = e);
        host.Step(0.5f);
        Assert.Equal("form broken", loadError?.Message);

        // The load error is cleared so that this second load yields a form, on which the show
        // error can then be seen.
        services.Settings.Consent.FormLoadError = null;
        services.Settings.Consent.FormShowError = "cannot present";
        ConsentForm? form = null;
        Sdk.LoadForm((f, _) => form = f);
        host.Step(0.5f);
        FormError? showError = null;
        form!.Show(e => showError = e);
        host.Step(0.5f);
        Assert.Equal("cannot present", showError?.Message);
        Assert.Null(Sdk.Form);
    }

    /// <summary>
    /// The cases cover broken syntax, a repeated key, an unknown name, a number, a number in
    /// quotes, a null status and a null document. The quoted number matters because .NET's
    /// Enum.TryParse accepts numeric text.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "status": "Obtained", "status": "Required" }""")]
    [InlineData("""{ "status": "Gone" }""")]
    [InlineData("""{ "status": 3 }""")]
    [InlineData("""{ "status": "3" }""")]
    [InlineData("""{ "status": null }""")]
    [InlineData("null")]
    public void A_damaged_status_file_asks_again_with_a_warning(string damaged)
    {
        // The services already exist at this point, so the test depends on the file being read
        // when the status is asked for and not earlier.
        File.WriteAllText(Sdk.FilePath, damaged);
        Assert.Equal(ConsentStatus.Unknown, Sdk.ConsentStatus);
        Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("is damaged", StringComparison.Ordinal));
        // The unreadable content is kept beside the status file, byte for byte as text, not thrown
        // away.
        Assert.Equal(damaged, File.ReadAllText(Sdk.FilePath + ".corrupt"));
    }
}
