using Torvane.Engine;

namespace Torvane.Engine.Tests.Rendering;

public class RenderRegistryTests
{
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
        AssertListsWhatIsShowing(host.Context);

        a.enabled = false;
        AssertListsWhatIsShowing(host.Context);
        parent.SetActive(false);
        AssertListsWhatIsShowing(host.Context);
        sun.enabled = false;
        AssertListsWhatIsShowing(host.Context);
        GameObject.Destroy(c.gameObject);
        host.Frame();
        AssertListsWhatIsShowing(host.Context);
        parent.SetActive(true);
        a.enabled = true;
        sun.enabled = true;
        AssertListsWhatIsShowing(host.Context);
        GameObject.Destroy(b);
        GameObject.Destroy(parent);
        host.Frame();
        AssertListsWhatIsShowing(host.Context);
        Assert.Empty(RenderRegistry.Of(host.Context).Renderers);
    }

    [Fact]
    public void TheFirstLightEnabledStaysTheSun()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("Sun").AddComponent<Light>();
        var second = new GameObject("Lamp").AddComponent<Light>();

        Assert.Same(first, RenderRegistry.Of(host.Context).Sun);
        first.enabled = false;
        Assert.Same(second, RenderRegistry.Of(host.Context).Sun);
    }
}
