/*
 * Grants the magnet on contact and cleans up later: OnTriggerEnter saves the flag and hides the
 * mesh, and Done, called by name through Invoke, clears the labels and destroys the object.
 * Without a LevelManager the flag is still saved and only the label and sound are skipped.
 */
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>A stunt level's magnet pickup: saves the magnet flag, shows the HUD's magnet label for two seconds and goes.</summary>
public sealed class Magnet : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other)) return;
        var save = SaveData.Instance;
        if (save.vibrationOn) Handheld.Vibrate();
        save.Magnet = true;
        Nimbo_SaveLoad.SaveProgress();
        if (LevelManager.instance is { } hud)
        {
            if (hud.MagnetCollect is not null) hud.audiosource?.PlayOneShot(hud.MagnetCollect);
            hud.Magnet?.SetActive(true);
            hud.Gift?.SetActive(false);
            hud.Nitro?.SetActive(false);
            hud.SavePoint?.SetActive(false);
        }
        // Only the mesh is hidden: the object has to live on for the delayed Done to run on it.
        if (GetComponent<MeshRenderer>() is { } mesh) mesh.enabled = false;
        Invoke(nameof(Done), 2f);
    }

    public void Done()
    {
        if (LevelManager.instance is { } hud)
        {
            hud.SavePoint?.SetActive(false);
            hud.Magnet?.SetActive(false);
            hud.Gift?.SetActive(false);
            hud.Nitro?.SetActive(false);
        }
        GameObject.Destroy(gameObject);
    }
}
