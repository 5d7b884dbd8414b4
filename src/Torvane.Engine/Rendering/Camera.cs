namespace Torvane.Engine;

/// <summary>A view into the scene. The enabled camera with the highest depth and no target texture draws the screen.</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public float depth;

    /// <summary>When set, the camera draws into this texture and never to the screen.</summary>
    public RenderTexture? targetTexture;

    /// <summary>The camera that draws the screen: the enabled one with the highest depth, "MainCamera" first among equals.</summary>
    public static Camera? drawing
    {
        get
        {
            Camera? best = null;
            var cameras = RenderRegistry.Of(EngineContext.Current).Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                var cam = cameras[i];
                if (cam.targetTexture is not null) continue;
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
            var cameras = RenderRegistry.Of(EngineContext.Current).Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                var cam = cameras[i];
                if (cam.CompareTag("MainCamera")) return cam;
                first ??= cam;
            }
            return first;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Of(gameObject.Context).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(gameObject.Context).Remove(this);

    /// <summary>
    /// Draws this camera once into <see cref="targetTexture"/> during this frame's draw, enabled or not. Without
    /// a target there is nothing to draw into, and the request is dropped with a warning.
    /// </summary>
    public void Render()
    {
        if (targetTexture is null)
        {
            Debug.LogWarning($"Camera \"{gameObject.name}\" has no target texture to render into.");
            return;
        }
        RenderRequests.Of(gameObject.Context).RequestRender(this, targetTexture);
    }
}
