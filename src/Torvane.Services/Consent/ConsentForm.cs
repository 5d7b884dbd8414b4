using Torvane.Engine;

namespace Torvane.Services.Consent;

/// <summary>
/// The consent form as an overlay model: while <see cref="IsShowing"/> the window host draws it and the player
/// presses accept or dismiss. Accepting records consent; either way the dismissal handler runs in a later frame.
/// </summary>
public sealed class ConsentForm
{
    private readonly ConsentSdk sdk;
    private Action<FormError?>? onDismissed;

    internal ConsentForm(ConsentSdk sdk) => this.sdk = sdk;

    public bool IsShowing { get; private set; }

    public void Show(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        if (sdk.Settings.FormShowError is { } error)
        {
            sdk.Post(() => onDismissed(new FormError(3, error)));
            return;
        }
        if (IsShowing || sdk.Form is not null)
        {
            sdk.Post(() => onDismissed(new FormError(4, "A consent form is already showing.")));
            return;
        }
        this.onDismissed = onDismissed;
        IsShowing = true;
        sdk.Present(this);
    }

    public void Accept() => End(accepted: true);

    public void Dismiss() => End(accepted: false);

    private void End(bool accepted)
    {
        if (!IsShowing) return;
        IsShowing = false;
        sdk.Present(null);
        if (accepted) sdk.Record(ConsentStatus.Obtained);
        var handler = onDismissed;
        onDismissed = null;
        if (handler is not null) sdk.Post(() => handler(null));
    }
}
