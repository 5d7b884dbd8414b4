using System.Collections;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Switches a list of objects on one at a time (real-time steps), then removes itself.</summary>
public sealed class EnableComponentsInOrder : Component
{
    public float delayValue = 0.02f;
    public List<GameObject> componentsToEnableWithDelay = [];

    private WaitForSecondsRealtime? delay;

    protected override void Start()
    {
        delay = new WaitForSecondsRealtime(delayValue);
        StartCoroutine(EnableInOrder());
    }

    private IEnumerator EnableInOrder()
    {
        yield return delay;
        foreach (var item in componentsToEnableWithDelay)
        {
            item?.SetActive(true);
            yield return delay;
        }
        yield return delay;
        GameObject.Destroy(gameObject);
    }
}
