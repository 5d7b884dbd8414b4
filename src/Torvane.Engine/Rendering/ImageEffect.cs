namespace Torvane.Engine;

/// <summary>
/// Sits beside a camera: the camera's picture is drawn through <see cref="effectMaterial"/>'s screen effect
/// before it reaches the screen. No material, or one without an effect, costs nothing.
/// </summary>
public abstract class ImageEffect : Component
{
    public abstract Material? effectMaterial { get; }

    /// <summary>The effect an enabled hook on <paramref name="camera"/>'s object asks for, or none.</summary>
    public static ScreenEffect Of(Camera camera)
    {
        foreach (var hook in camera.gameObject.GetComponents<ImageEffect>())
            if (hook.enabled && hook.effectMaterial is { screenEffect: not ScreenEffect.None } m) return m.screenEffect;
        return ScreenEffect.None;
    }
}
