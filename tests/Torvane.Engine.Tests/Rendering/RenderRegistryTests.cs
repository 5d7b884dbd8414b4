/*
 * Checks that RenderRegistry, which lists what a context has to draw, agrees with a search over
 * the game objects. The main test changes a small scene step by step and compares the lists after
 * nearly every step. Destroyed objects are compared only after host.Frame() has run.
 */
using Torvane.Engine;

namespace Torvane.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    /// <summary>
    /// Adds no billboards, since only its presence among the registry's sources is tested.
    /// </summary>
    private sealed class Sparks : Component, IBillboardSource
    {
        public void CollectBillboards(List<Billboard> into) { }
    }

    private static void AssertListsWhatIsShowing(EngineContext context)
    {
        var registry = RenderRegistry.Of(context);
        Assert.Equal(GameObject.FindObjectsOfType<MeshRenderer>().ToHashSet(), registry.Renderers.ToHashSet());
        Assert.Equal(GameObject.FindObjectsOfType<IBillboardSource>().ToHashSet(), registry.BillboardSources.ToHashSet());
        Assert.Same(GameObject.FindObjectOfType<Light>(), registry.Sun);
        // In the same order as a walk over the objects: ties for the drawing camera go the same way.
        Assert.Equal(GameObject.FindObjectsOfType<Camera>(), registry.Cameras);
    }

    [Fact]
    public void FollowsEnableDisableActivationAndDestroy()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.transform.SetParent(parent.transform);
        var a = parent.AddComponent<MeshRenderer>();
        var b = child.AddComponent<MeshRenderer>();
        var c = new GameObject("Other").AddComponent<MeshRenderer>();
        child.AddComponent<Sparks>();
        var sun = new GameObject("Sun").AddComponent<Light>();
        var view = parent.AddComponent<Camera>();
        var otherView = new GameObject("Other view").AddComponent<Camera>();
        AssertListsWhatIsShowing(host.Context);

        a.enabled = false;
        view.enabled = false;
        AssertListsWhatIsShowing(host.Context);
        view.enabled = true;
        AssertListsWhatIsShowing(host.Context);
        // The child's own flags are not touched, so its renderer and Sparks can drop out only
        // through the parent.
        parent.SetActive(false);
        AssertListsWhatIsShowing(host.Context);
        sun.enabled = false;
        AssertListsWhatIsShowing(host.Context);
        GameObject.Destroy(c.gameObject);
        host.Frame();
        AssertListsWhatIsShowing(host.Context);
        // This camera is added under an inactive parent and later than otherView. Once the parent
        // is back, a list kept simply in order of arrival could differ from the walk over the
        // objects.
        child.AddComponent<Camera>();
        parent.SetActive(true);
        a.enabled = true;
        sun.enabled = true;
        AssertListsWhatIsShowing(host.Context);
        // One renderer goes as a single component and the rest with the parent, which takes the
        // child along. That leaves no renderers and only otherView among the cameras.
        GameObject.Destroy(b);
        GameObject.Destroy(parent);
        host.Frame();
        AssertListsWhatIsShowing(host.Context);
        Assert.Empty(RenderRegistry.Of(host.Context).Renderers);
        Assert.Same(otherView, Assert.Single(RenderRegistry.Of(host.Context).Cameras));
    }

    [Fact]
    public void TheFirstLightEnabledStaysTheSun()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("Sun").AddComponent<Light>();
        var second = new GameObject("Lamp").AddComponent<Light>();

        Assert.Same(first, RenderRegistry.Of(host.Context).Sun);
        // Disabling the first light must hand the role to the one still enabled, not leave the sun
        // empty.
        first.enabled = false;
        Assert.Same(second, RenderRegistry.Of(host.Context).Sun);
    }
}
