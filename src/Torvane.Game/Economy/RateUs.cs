using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // field names are the popup's designer contract
/// <summary>
/// The rate-us popup: stars light one by one; a high rating offers the store, a low one thanks the player. Once the
/// player has rated, the popup never shows again.
/// </summary>
public sealed class RateUs : Component
{
    public const string RateUsKey = "RateUs";

    private static readonly EngineLocal<RateUs?> registered = new(() => null);

    public GameObject? TweenPanel;
    public Ease _ease = Ease.OutBounce;
    public Image[] Stars = [];
    public int RatingStar = 3;
    public GameObject? _RateUs;
    public GameObject? _ThankYou;
    [NonSerializedState] public int index;

    private int target;

    public static RateUs? Instance => registered.Value is { IsDestroyed: false } r ? r : null;

    protected override void Start()
    {
        registered.Value = this;
        gameObject.SetActive(false);
    }

    public void ShowRateUs(bool val)
    {
        if (PlayerPrefs.GetInt(RateUsKey) != 0)
        {
            Debug.Log("Already Rated");
            return;
        }
        gameObject.SetActive(val);
        var content = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
        content?.SetActive(true);
        if (TweenPanel is null) return;
        var panel = TweenPanel.transform;
        var shrink = panel.DOScale(0f, 0.01f);
        if (val) shrink.OnComplete(() => panel.DOScale(1f, 0.25f).SetEase(_ease));
    }

    public void OnclickStars(int x)
    {
        foreach (var star in Stars)
        {
            star.DOKill();
            star.fillAmount = 0f;
            SetTappable(star, false);
        }
        index = 0;
        target = Math.Clamp(x, 0, Stars.Length);
        FillNext();
    }

    private void FillNext()
    {
        ShowVerdict();
        if (index >= target) return;
        var star = Stars[index];
        star.DOFillAmount(1f, 0.1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            SetTappable(star, true);
            index++;
            FillNext();
        });
    }

    private void ShowVerdict()
    {
        var high = target > RatingStar;
        _RateUs?.SetActive(high);
        _ThankYou?.SetActive(!high);
    }

    /// <summary>The rate button: hide the popup and remember that the player has rated.</summary>
    public void ShowRateUs()
    {
        Instance?.ShowRateUs(false);
        PlayerPrefs.SetInt(RateUsKey, 1);
        PlayerPrefs.Save();
    }

    /// <summary>Hides the popup without recording anything, so it may show again.</summary>
    public void ThankYou() => Instance?.ShowRateUs(false);

    private static void SetTappable(Image star, bool on)
    {
        if (star.GetComponent<Button>() is { } button) button.interactable = on;
    }
}
