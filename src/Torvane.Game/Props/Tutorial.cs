/*
 * Keeps a list of cars and a list of the pointers made under them, matched by index. AddCar and
 * CarExit change the lists and then call Refresh, which shows pointers[0] alone, so the hint moves
 * on in the order the cars were added.
 */
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Hand pointers over the parking cars: only the first car still in the lot shows its pointer.</summary>
public sealed class Tutorial : Component
{
    public GameObject? handPointerTemplate;

    [NonSerializedState] public List<GameObject> cars = [];
    [NonSerializedState] public List<GameObject> pointers = [];

    private static readonly EngineLocal<Tutorial?> current = new(() => null);

    public static Tutorial? instance => current.Value is { IsDestroyed: false } c ? c : null;

    protected override void Awake() => current.Value = this;

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this component, so a later one that took over in
        // Awake stays registered.
        if (current.Value == this) current.Value = null;
    }

    public void AddCar(GameObject car)
    {
        cars.Add(car);
        if (handPointerTemplate is not null)
        {
            var pointer = GameObject.Instantiate(handPointerTemplate, car.transform);
            pointer.transform.localPosition = System.Numerics.Vector3.Zero;
            pointer.SetActive(false);
            pointers.Add(pointer);
        }
        Refresh();
    }

    public void CarExit(GameObject exitedCar)
    {
        if (pointers.Count == 0) return;
        var index = cars.IndexOf(exitedCar);
        if (index >= 0)
        {
            cars.RemoveAt(index);
            if (index < pointers.Count)
            {
                // Refresh reaches only listed pointers, so this one is hidden before it leaves the
                // list.
                pointers[index].SetActive(false);
                pointers.RemoveAt(index);
            }
        }
        Refresh();
    }

    private void Refresh()
    {
        foreach (var pointer in pointers) pointer.SetActive(false);
        if (pointers.Count > 0) pointers[0].SetActive(true);
    }
}
