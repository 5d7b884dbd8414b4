/*
 * Starts a coroutine that collects either mesh renderers or images, inactive ones included, logs
 * their count and then the placeholders among them, and ends with "Done". It only logs and changes
 * nothing in the scene.
 */
using System.Collections;
using Torvane.Engine;

namespace Torvane.Game;

public enum FilterType
{
    Mesh,
    UI,
}

/// <summary>A diagnostic: lists the placeholder meshes or images left in a scene, one a frame.</summary>
public sealed class FilterOutPlanner : Component
{
    /// <summary>
    /// Compared whole and case-sensitively with the mesh name, so "Cube" alone does not match "Cube
    /// Instance".
    /// </summary>
    private static readonly string[] PlaceholderMeshes = ["Plane Instance", "Sphere Instance", "Cube Instance"];
    private static readonly string[] PlaceholderSprites = ["UISprite", "Background"];

    public FilterType filterType = FilterType.Mesh;

    protected override void Start() => StartCoroutine(Scan());

    private IEnumerator Scan()
    {
        yield return new WaitForSeconds(0.5f);
        if (filterType == FilterType.Mesh)
        {
            var renderers = GameObject.FindObjectsOfType<MeshRenderer>(includeInactive: true);
            Debug.Log(renderers.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
            foreach (var r in renderers)
            {
                if (r.mesh is { } mesh && PlaceholderMeshes.Contains(mesh.name)) Debug.Log(mesh.name);
                // Yields after every renderer, match or not, so 300 renderers take about 300
                // frames.
                yield return null;
            }
        }
        else
        {
            var images = GameObject.FindObjectsOfType<Image>(includeInactive: true);
            Debug.Log(images.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
            foreach (var image in images)
            {
                // Matches on the sprite's name but logs the image's, which tells where it is used.
                if (image.sprite is { } sprite && PlaceholderSprites.Contains(sprite.name)) Debug.Log(image.name);
                yield return null;
            }
        }
        Debug.Log("Done");
    }
}
