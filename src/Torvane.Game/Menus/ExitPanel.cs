using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The leave-the-game dialogue; closing it gives its closing animation 0.3 seconds.</summary>
public sealed class ExitPanel : Component
{
    public void OnClose() => Invoke(nameof(Delay), 0.3f);

    public void Delay() => gameObject.SetActive(false);
}
