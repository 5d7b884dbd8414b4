using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>A fuel can: driving through it sets the gauge refilling; the can stays and can be taken again.</summary>
public sealed class Petrol : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other)) return;
        GetComponent<AudioSource>()?.Play();
        GameManager.Instance.PetrolFilling = true;
        if (transform.childCount == 0) return;
        transform.GetChild(0).gameObject.SetActive(false);
        Invoke(nameof(ShowAgain), 0.2f);
    }

    public void ShowAgain()
    {
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(true);
    }
}
