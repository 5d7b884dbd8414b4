/*
 * Checks how a source's distance and direction from the listener shape its volume and pan. The
 * listener sits on its own object at the origin, each test places a source, and one frame runs
 * before the mix is read.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Engine.Tests.Audio;

public sealed class SpatialAudioTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.05f);
    private readonly RecordingAudioBackend device = new();
    private readonly AudioClip loop = AudioClip.Create("hum", new float[1000], 1000, seamlessLoop: true);
    private readonly GameObject ears = new("camera");

    public SpatialAudioTests()
    {
        AudioSystem.Of(host.Context).AttachBackend(device);
        ears.AddComponent<AudioListener>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Places a looping source with a near distance of 2 and a far distance of 50, which the
    /// expected numbers below depend on.
    /// </summary>
    private (float Volume, float Pan) HeardFrom(Vector3 at, float blend, float volume = 1f, float pan = 0f)
    {
        var go = new GameObject("car");
        go.transform.position = at;
        go.AddComponent<AudioSource>(s =>
        {
            s.clip = loop;
            s.loop = true;
            s.volume = volume;
            s.spatialBlend = blend;
            s.minDistance = 2f;
            s.maxDistance = 50f;
            s.panStereo = pan;
        });
        host.Frame();
        var voice = device.Playing.Values.Last();
        return (voice.Volume, voice.Pan);
    }

    /// <summary>
    /// Volume is the near distance over the real one, held between 2 and 50: 10 away gives 2 / 10 =
    /// 0.2, 1 away gives 1, and 400 away gives 2 / 50 = 0.04. A blend of 0.5 lies halfway between
    /// flat and spatial: (1 + 0.2) / 2 = 0.6, with half the pan.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f)]
    [InlineData(0f, 10f, 1f, 0.2f, 0f)]
    [InlineData(0f, 1f, 1f, 1f, 0f)]
    [InlineData(0f, 400f, 1f, 0.04f, 0f)]
    [InlineData(10f, 0f, 1f, 0.2f, 0.8f)]
    [InlineData(-10f, 0f, 1f, 0.2f, -0.8f)]
    [InlineData(10f, 0f, 0.5f, 0.6f, 0.4f)]
    [InlineData(10f, 0f, 0f, 1f, 0f)]
    public void A_spatial_source_fades_with_distance_and_sits_on_its_side(float x, float z, float blend, float volume, float pan)
    {
        var heard = HeardFrom(new Vector3(x, 0, z), blend);
        Assert.Equal(volume, heard.Volume, 3);
        Assert.Equal(pan, heard.Pan, 3);
    }

    [Fact]
    public void Turning_the_listener_round_swaps_the_sides_and_moving_it_updates_the_mix()
    {
        // Half a turn about the vertical axis puts what was on the right on the left.
        ears.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.Equal(-0.8f, HeardFrom(new Vector3(10, 0, 0), 1f).Pan, 3);
        // The source is now 2 away, exactly the near distance, and straight along the listener's
        // axis, so it is loud and centred.
        ears.transform.position = new Vector3(10, 0, -2);
        host.Frame();
        Assert.Equal(1f, device.Playing[1].Volume, 3);
        Assert.Equal(0f, device.Playing[1].Pan, 3);
    }

    [Fact]
    public void A_source_on_the_listener_with_no_near_distance_is_at_full_volume()
    {
        var go = new GameObject("on the camera");
        go.AddComponent<AudioSource>(s =>
        {
            s.clip = loop;
            s.spatialBlend = 1f;
            // With distance and near distance both 0, the plain ratio would be 0 / 0, so the
            // result must not come from that division.
            s.minDistance = 0f;
            s.maxDistance = 0f;
        });
        host.Frame();
        Assert.Equal((1f, 0f), (device.Playing[1].Volume, device.Playing[1].Pan));
    }

    [Fact]
    public void Without_an_enabled_listener_spatial_sources_play_flat_with_their_own_pan()
    {
        ears.SetActive(false);
        var heard = HeardFrom(new Vector3(30, 0, 0), 1f, volume: 0.5f, pan: -0.3f);
        // At 30 away a spatial mix would be far quieter than 0.5; here the source's own values
        // pass through.
        Assert.Equal((0.5f, -0.3f), (heard.Volume, heard.Pan));
    }
}
