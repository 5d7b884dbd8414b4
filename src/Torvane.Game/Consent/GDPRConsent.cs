using Torvane.Engine;
using Torvane.Services;
using Torvane.Services.Consent;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the consent scene's contract
/// <summary>
/// The consent flow before the splash screen: the consent SDK's form where consent is required, the game's own
/// panel where the SDK cannot decide or there is no network. It always ends by loading the splash scene, on the
/// first launch by way of the intro drive.
/// </summary>
public sealed class GDPRConsent : Component
{
    public const string ConsentKey = "Consent";

    /// <summary>Set once the first launch has gone to the intro drive.</summary>
    public const string IntroDriveKey = "IntroDrivePlayed";

    public GameObject? localConsent;
    public string privacyUrl = "";
    public string termsAndConditionsUrl = "";
    public string SplashScreen = "SplashScreen";

    /// <summary>The scene the first launch goes to instead of the splash (it goes on to the splash); none when empty.</summary>
    public string IntroDrive = "";

    [NonSerializedState] public ConsentForm? _consentForm;

    private bool leaving;

    private static PlatformServices Services => PlatformServices.Current;
    private static ConsentSdk Sdk => Services.Consent;

    protected override void Start()
    {
        if (IsInternetAvailable())
        {
            var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
            var status = Sdk.ConsentStatus;
            if (status == ConsentStatus.Obtained)
            {
                LoadSplash();
                return;
            }
            if (status != ConsentStatus.NotRequired)
            {
                Sdk.RequestConsentInfoUpdate(request, OnConsentInfoUpdated);
                return;
            }
        }
        Invoke(nameof(ShowLocalConsent), 0.1f);
    }

    protected override void OnDestroy()
    {
        // A form left on screen would outlive the scene that asked for it.
        if (_consentForm is { IsShowing: true } form) form.Dismiss();
    }

    public void OnConsentInfoUpdated(FormError? error)
    {
        if (IsDestroyed) return;
        if (error is not null || Sdk.ConsentStatus == ConsentStatus.Obtained)
        {
            LoadSplash();
        }
        else if (Sdk.IsConsentFormAvailable())
        {
            LoadConsentForm();
        }
        else
        {
            Debug.Log("1");
            Invoke(nameof(ShowLocalConsent), 0.1f);
        }
    }

    public void LoadConsentForm() => Sdk.LoadForm(OnLoadConsentForm);

    public void OnLoadConsentForm(ConsentForm? form, FormError? error)
    {
        if (IsDestroyed) return;
        Debug.Log("loaded");
        if (error is not null || form is null)
        {
            Debug.Log("A1");
            Invoke(nameof(ShowLocalConsent), 0.1f);
            return;
        }
        _consentForm = form;
        var status = Sdk.ConsentStatus;
        if (status == ConsentStatus.Obtained) LoadSplash();
        else if (status == ConsentStatus.Required) form.Show(OnShowForm);
        else Invoke(nameof(ShowLocalConsent), 0.1f);
    }

    public void OnShowForm(FormError? error)
    {
        if (IsDestroyed || leaving) return;
        if (error is not null)
        {
            LoadSplash();
            return;
        }
        Debug.Log("3");
        // Dismissed or accepted, the player has answered: dismissing keeps only the ads the game needs, as the form
        // says, and asking again at once would take that answer away.
        LoadSplash();
    }

    public void ShowLocalConsent()
    {
        if (PlayerPrefs.GetInt(ConsentKey, 0) != 0) Accept();
        // Consent given in the SDK's form stands without a network too; asking again would be asking twice.
        else if (Sdk.ConsentStatus == ConsentStatus.Obtained) LoadSplash();
        else localConsent?.SetActive(true);
    }

    /// <summary>The accept button of the game's own panel.</summary>
    public void Accept()
    {
        PlayerPrefs.SetInt(ConsentKey, 1);
        localConsent?.SetActive(false);
        LoadSplash();
    }

    public void PrivacyPolicy() => Services.Links.OpenURL(privacyUrl);

    public void TermsAndConditions() => Services.Links.OpenURL(termsAndConditionsUrl);

    public bool IsInternetAvailable() => Services.InternetReachability != NetworkReachability.NotReachable;

    private void LoadSplash()
    {
        if (leaving) return;
        leaving = true;
        var next = SplashScreen;
        if (IntroDrive.Length > 0 && PlayerPrefs.GetInt(IntroDriveKey, 0) == 0)
        {
            PlayerPrefs.SetInt(IntroDriveKey, 1);
            next = IntroDrive;
        }
        SceneManager.LoadSceneAsync(next);
    }
}
