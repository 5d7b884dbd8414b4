using Torvane.Engine;

namespace Torvane.Content.Showroom;

/// <summary>A HUD button: a caption on a coloured plate; pointer, key or script presses it.</summary>
public sealed class ShowroomButton : ShowroomWidget, IClickable
{
    public string caption = "";
    public Color color = Color.FromBytes(255, 176, 32);
    public Color captionColor = Color.FromBytes(24, 20, 12);
    public KeyCode shortcut = KeyCode.None;

    public event Action? clicked;

    public int clickCount { get; private set; }

    public void Click()
    {
        clickCount++;
        clicked?.Invoke();
    }

    protected override void Update()
    {
        if (shortcut != KeyCode.None && Input.GetKeyDown(shortcut)) Click();
    }
}
