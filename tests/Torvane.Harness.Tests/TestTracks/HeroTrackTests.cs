/*
 * Plays the hero track with simulated keys: the hero settles under its camera, walks up the ramp,
 * stops, and then switches to an idle variant. Positions, camera links and animator state names
 * are read between steps of the headless host. The steps build on one another, since the height
 * check needs the finished walk and the variant key is pressed once the hero is idle again.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Characters;
using Torvane.Game;
using Torvane.Harness.TestTracks;

namespace Torvane.Harness.Tests.TestTracks;

public sealed class HeroTrackTests : IDisposable
{
    private readonly HeadlessHost host = new(TestTrackScenes.AddTo(new SceneCatalog()), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_hero_stands_under_its_camera_walks_up_the_ramp_on_the_arrow_key_and_the_idle_heroes_show_their_variants()
    {
        host.LoadScene(HeroTrack.Name);
        host.Step(1f);

        Assert.DoesNotContain(host.Log, e => e.Level is LogLevel.Error or LogLevel.Warning);
        var hero = host.Find(HeroTrack.HeroName)!.GetComponent<CharacterMotor>()!;
        Assert.True(hero.isGrounded);
        // The grass lies just under y = 0, where roads run.
        Assert.InRange(hero.transform.position.Y, -0.03f, 0f);
        var rig = GameObject.FindObjectOfType<ThirdPersonCamera>()!;
        Assert.Same(hero.transform, rig.target);
        Assert.Same(rig.transform, hero.viewTransform);
        // Object names count from 1 and the state array from 0, so IdleHero1 must play
        // IdleVariantStates[0] and IdleHero4 IdleVariantStates[3].
        for (var i = 0; i < 4; i++)
            Assert.Equal(HumanoidModel.IdleVariantStates[i], host.Find("IdleHero" + (i + 1))!.GetComponentInChildren<Animator>()!.GetCurrentAnimatorStateInfo(0).name);

        var input = InputState.Of(host.Context);
        input.SetKey(KeyCode.UpArrow, true);
        // Walking one unit past the ramp's top edge puts the hero on level ground, where its
        // height can be compared with RampTop.Y.
        host.RunUntil(() => hero.transform.position.Z > HeroTrack.RampTop.Z + 1f, 8f);
        input.SetKey(KeyCode.UpArrow, false);
        host.Step(0.5f);

        Assert.InRange(hero.transform.position.Y, HeroTrack.RampTop.Y - 0.02f, HeroTrack.RampTop.Y + 0.02f);
        Assert.True(hero.isGrounded);
        Assert.Equal(HumanoidModel.IdleState, hero.GetComponentInChildren<Animator>()!.GetCurrentAnimatorStateInfo(0).name);

        input.SetKey(KeyCode.Alpha3, true);
        host.Step(0.5f);
        Assert.Equal("Idle3", hero.GetComponentInChildren<Animator>()!.GetCurrentAnimatorStateInfo(0).name);
    }
}
