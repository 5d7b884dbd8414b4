namespace Torvane.Engine;

/// <summary>A view into the scene. The enabled camera with the highest depth draws the scene.</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public float depth;

    /// <summary>The camera that draws the scene: the enabled one with the highest depth, "MainCamera" first among equals.</summary>
    public static Camera? drawing
    {
        get
        {
            Camera? best = null;
            foreach (var cam in GameObject.FindObjectsOfType<Camera>())
            {
                if (best is null || cam.depth > best.depth || (cam.depth == best.depth && cam.CompareTag("MainCamera") && !best.CompareTag("MainCamera")))
                    best = cam;
            }
            return best;
        }
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var cam in GameObject.FindObjectsOfType<Camera>())
            {
                if (cam.CompareTag("MainCamera")) return cam;
                first ??= cam;
            }
            return first;
        }
    }
}
