/*
 * Runs the ride in two halves around a swap of the "Player" tag and the driving components between
 * car and truck. OnTriggerEnter notes the car in loading, and the next Update passes it to Load,
 * which hides it, shows its model on the bed and tells GameplayController. UnloadTruck starts the
 * way back, and the Unload coroutine finishes it in two timed steps. PlayerCar holds the hidden
 * car throughout and is cleared only at the end.
 */
#pragma warning disable IDE1006 // names fixed by the endless scene's contract
using System.Collections;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>
/// The lifter truck's loading trigger: takes the player's car onto the bed and hands the player the truck, which
/// smashes through traffic until the booster the load grants runs out; then the car is set back on the road.
/// </summary>
public sealed class LoadOnTruck : Component
{
    public const string LoadAnimation = "CarLoadAnim";
    public const string UnloadAnimation = "CarUnloadAnim";

    public Transform? Ramp;
    [NonSerializedState] public GameObject? PlayerCar;
    [NonSerializedState] public GameObject? ChildPlayerCar;
    [NonSerializedState] public bool _UnloadTruck;

    private static readonly EngineLocal<LoadOnTruck?> current = new(() => null);

    public static LoadOnTruck? Instance => current.Value is { IsDestroyed: false } c ? c : null;

    private GameObject? loading;

    private GameObject? Bed => transform.childCount > 0 ? transform.GetChild(0).gameObject : null;

    private GameObject Truck => transform.root.gameObject;

    protected override void Awake()
    {
        if (Instance is null) current.Value = this;
        var index = GameManager.Instance.CurrentPlayer;
        // The bed's children are the vehicle models, picked by the current player index. An index
        // outside them leaves ChildPlayerCar null, which the later steps tolerate.
        if (Bed is { } bed && index >= 0 && index < bed.transform.childCount) ChildPlayerCar = bed.transform.GetChild(index).gameObject;
        else Debug.LogWarning($"Lifter truck '{Truck.name}' has no bed model for vehicle {index}.");
    }

    protected override void OnDestroy()
    {
        if (current.Value == this) current.Value = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // An inactive PlayerCar means a ride is already under way, so further contacts are
        // ignored.
        if (!PlayerContact.IsPlayer(other) || PlayerCar is { activeSelf: false }) return;
        var car = other.attachedRigidbody?.gameObject ?? other.gameObject;
        // While ridden the truck itself carries the player tag, so its own body has to be ruled
        // out. A car already waiting in loading is kept.
        if (car == Truck || loading is not null) return;
        // Taken off the road after the physics callbacks, not while the step still reports on the car's body.
        loading = car;
    }

    protected override void Update()
    {
        if (loading is not { } car) return;
        loading = null;
        Load(car);
    }

    private void Load(GameObject car)
    {
        PlayerCar = car;
        car.SetActive(false);
        ChildPlayerCar?.SetActive(true);
        Bed?.GetComponent<Animator>()?.Play(LoadAnimation);
        GetComponent<AudioSource>()?.Play();
        SetLoadingCollider(false);
        // The turn starts after 1.5 s and takes 1 s, so the ramp is up 2.5 s after loading.
        Ramp?.DORotate(new Vector3(90f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(1.5f);

        var truck = Truck;
        // The tag has to move to the truck before Retarget, which finds its target by that tag.
        truck.tag = PlayerContact.Tag;
        SetTruckDriven(truck, true);
        PlayerFollowCamera.Current?.Retarget();
        GameplayController.Instance?.LoadTruck();
    }

    private static void SetTruckDriven(GameObject truck, bool driven)
    {
        if (truck.GetComponent<AudioSource>() is { } engine)
        {
            engine.enabled = driven;
            if (driven) engine.Play();
        }
        // PlayerControl and TrafficCar are switched in opposition, so only one of them drives the
        // truck at a time.
        if (truck.GetComponent<PlayerControl>() is { } control) control.enabled = driven;
        if (truck.GetComponent<TrafficCar>() is { } traffic) traffic.enabled = !driven;
    }

    private void SetLoadingCollider(bool on)
    {
        if (GetComponent<BoxCollider>() is { } box) box.enabled = on;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.collider.GetComponentInParent<TrafficCar>() is { } car && car.gameObject != Truck) car.DestroyThisVehicle();
    }

    public void UnloadTruck()
    {
        _UnloadTruck = true;
        var truck = Truck;
        truck.tag = "Untagged";
        Ramp?.DORotate(Vector3.Zero, 0.5f).SetEase(Ease.Linear);
        Bed?.GetComponent<Animator>()?.Play(UnloadAnimation);
        StartCoroutine(Unload(truck));
    }

    private IEnumerator Unload(GameObject truck)
    {
        yield return new WaitForSeconds(1.5f);
        if (PlayerCar is { IsDestroyed: false } car)
        {
            // The car comes back at the bed model's X and Z, or the truck's if there is no model,
            // but at road height rather than the height of the bed.
            var at = ChildPlayerCar?.transform.position ?? truck.transform.position;
            car.transform.position = new Vector3(at.X, GameplayController.Instance?.RoadHeight ?? at.Y, at.Z);
            // The car is switched on before Retarget below, so that the search by tag has it to
            // find.
            car.SetActive(true);
            if (car.GetComponent<PlayerControl>() is { } control) control.enabled = true;
        }
        Bed?.SetActive(false);
        SetTruckDriven(truck, false);
        truck.GetComponent<Rigidbody>()?.AddForce(new Vector3(0f, 0f, 3_000_000f));
        PlayerFollowCamera.Current?.Retarget();
        yield return new WaitForSeconds(1.5f);
        // The loading box comes back on only now, 1.5 s after the car's return, when the truck has
        // been pushed ahead; any earlier and the car could be loaded again at once.
        SetLoadingCollider(true);
        Bed?.SetActive(true);
        ChildPlayerCar?.SetActive(false);
        PlayerCar = null;
        truck.SetActive(false);
    }
}
