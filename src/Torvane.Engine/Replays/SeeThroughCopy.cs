namespace Torvane.Engine.Replays;

/// <summary>
/// A copy of how an object looks and nothing else: its visible meshes in see-through copies of their materials, with
/// no body, collider or behaviour, so it passes through everything and takes part in nothing.
/// </summary>
public static class SeeThroughCopy
{
    public static GameObject Of(GameObject source, string name, float alpha)
    {
        var root = new GameObject(name);
        root.transform.SetPositionAndRotation(source.transform.position, source.transform.rotation);
        CopyChildren(source.transform, root.transform, alpha, []);
        return root;
    }

    private static void CopyChildren(Transform from, Transform to, float alpha, Dictionary<Material, Material> faded)
    {
        if (from.gameObject.GetComponent<MeshRenderer>() is { mesh: not null, material: not null, enabled: true } r && from.gameObject.activeSelf)
            to.gameObject.AddComponent<MeshRenderer>(copy =>
            {
                copy.mesh = r.mesh;
                copy.castShadows = false;
                if (!faded.TryGetValue(r.material!, out var m))
                {
                    m = r.material!.Copy();
                    m.color = m.color with { a = m.color.a * alpha };
                    faded[r.material!] = m;
                }
                copy.material = m;
            });
        foreach (var child in from.Children)
        {
            if (!child.gameObject.activeSelf) continue;
            var part = new GameObject(child.name);
            part.transform.SetParent(to, worldPositionStays: false);
            part.transform.localPosition = child.localPosition;
            part.transform.localRotation = child.localRotation;
            part.transform.localScale = child.localScale;
            CopyChildren(child, part.transform, alpha, faded);
        }
    }
}
