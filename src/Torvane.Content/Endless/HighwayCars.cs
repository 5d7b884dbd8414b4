/*
 * Makes one inactive car template for each roster entry, in roster order, and the explosion that
 * all of them share. Templates calls Car for each index; Car puts the visible model in a child and
 * the body, collider and scripts on the root, so the look can be hidden or rolled apart from the
 * physics. Sizes and speeds are worked out from the roster entry, so a new vehicle needs no change
 * here. The explosion has to exist before the templates, since each car's PlayerFx keeps a
 * reference to it.
 */
using System.Numerics;
using Torvane.Content.Sounds;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game;

namespace Torvane.Content.Endless;

/// <summary>The lane-switching car of each garage vehicle: its model, body, drive, effects and barrel roller.</summary>
internal static class HighwayCars
{
    public static GameObject[] Templates(GameObject explosion)
    {
        var holder = new GameObject("PlayerTemplates");
        var templates = new GameObject[VehicleRoster.Entries.Count];
        for (var i = 0; i < templates.Length; i++)
        {
            // Template i is built from roster entry i; code that picks a car by garage index
            // relies on this match.
            templates[i] = Car(i, explosion);
            templates[i].transform.SetParent(holder.transform, false);
        }
        return templates;
    }

    private static GameObject Car(int index, GameObject explosion)
    {
        var entry = VehicleRoster.Entries[index];
        var model = entry.Model;
        var car = new GameObject("PlayerCar" + index) { tag = PlayerContact.Tag };
        // The holder above it is active, so this flag on the car itself is what keeps a template
        // from running in the scene.
        car.SetActive(false);
        // The first child is the model: the failure hides it.
        var look = new GameObject("Model");
        look.transform.SetParent(car.transform, false);
        var wheels = VehicleAssembly.Attach(look, model);
        var height = model.BodyHeight + model.CabinHeight + model.Clearance;
        car.AddComponent<Rigidbody>(b =>
        {
            b.mass = 1200f;
            // Collisions cannot tip or spin the body; any turn or roll has to come from a script.
            b.constraints = RigidbodyConstraints.FreezeRotation;
            // At most a metre a step even boosted or launched, against cars and volumes several metres deep.
            b.collisionDetectionMode = CollisionDetectionMode.Discrete;
        });
        car.AddComponent<BoxCollider>(c =>
        {
            // The box runs from 0.1 m above the car's origin up to its full height, so its
            // underside stays clear of the road. At a height of 1.5 the centre is 0.8 and the size
            // 1.4, which spans 0.1 to 1.5.
            c.center = new Vector3(0f, height * 0.5f + 0.05f, 0f);
            c.size = new Vector3(model.Width, height - 0.1f, model.Length);
        });
        // Faster garage cars cruise and boost faster.
        var cruise = 95f + entry.Speed * 0.35f;
        car.AddComponent<PlayerControl>(p =>
        {
            p.wheels = wheels;
            // An entry with Speed 60 cruises at 95 + 21 = 116 and boosts to 166; the boost adds
            // the same 50 to every car.
            p.topSpeed = cruise;
            p.topSpeedDuringBoost = cruise + 50f;
            p.currentSpeed = 30f;
            p.acceleration = 25f;
            p.deceleration = 40f;
            p.clip = AudioClips.Get(AudioClips.Whoosh);
            p.Hit = AudioClips.Get(AudioClips.Crash);
        });
        car.AddComponent<PlayerFx>(f =>
        {
            f.Nitro = AudioClips.Get(AudioClips.Nitro);
            f.trafficHitExplosionEffect = explosion;
            // The flame hangs under the model and disappears with it, while the magnet effect
            // hangs on the car's root, 0.4 m above the roof. Neither plays until it is told to.
            f.boostActiveFx = ExhaustFlame.Build(look.transform, model, "BoostFx", playOnAwake: false);
            f.magnetActiveFx = Trail(car.transform, "MagnetFx", new Vector3(0f, height + 0.4f, 0f), Color.FromBytes(255, 80, 100));
        });
        car.AddComponent<BarrelRoller>();
        return car;
    }

    private static ParticleEffect Trail(Transform car, string name, Vector3 at, Color color)
    {
        var fx = new GameObject(name);
        fx.transform.SetParent(car, false);
        fx.transform.localPosition = at;
        // The half turn points the effect's forward axis at the rear of the car.
        fx.transform.localRotation = MathX.Euler(0f, 180f, 0f);
        return fx.AddComponent<ParticleEffect>(p =>
        {
            p.playOnAwake = false;
            p.looping = true;
            // 40 particles a second living 0.5 s make about 20 at a time, well under the cap of
            // 60.
            p.rateOverTime = 40f;
            p.startLifetime = 0.5f;
            p.startSpeed = 6f;
            p.startSize = 0.35f;
            p.endSize = 0.05f;
            p.startColor = color;
            // The same colour at zero alpha, so particles fade out without changing hue.
            p.endColor = color with { a = 0f };
            p.maxParticles = 60;
        });
    }

    /// <summary>The blast a wrecked traffic car leaves, handed out by the effects pool.</summary>
    public static GameObject Explosion()
    {
        var fx = new GameObject("TrafficHitExplosion");
        fx.SetActive(false);
        fx.AddComponent<ParticleEffect>(p =>
        {
            p.looping = false;
            p.duration = 0.3f;
            // All 40 particles leave in one burst; with the rate at zero nothing follows them.
            p.burstCount = 40;
            p.rateOverTime = 0f;
            p.startLifetime = 0.7f;
            p.startSpeed = 9f;
            p.startSize = 0.7f;
            p.endSize = 0.1f;
            p.coneAngle = 80f;
            p.startColor = Color.FromBytes(255, 160, 40);
            p.endColor = Color.FromBytes(80, 80, 80, 0);
        });
        return fx;
    }
}
