/*
 * Breaks a two-stage GT level in one way per row of Damages, then plays it and checks that it
 * still reaches Complete, saves progress and logs no error. GtRig runs the harm while the handler
 * object is still inactive, so the handler starts up on the broken scene.
 */
using Torvane.Engine;

namespace Torvane.Game.Tests.GT;

/// <summary>A GT scene missing the pieces a stage needs warns and stays playable to the complete panel.</summary>
public sealed class GtDamagedSceneTests
{
    public static TheoryData<string, Action<GT_ModeHandler>, string> Damages => new()
    {
        { "no stages", h => { h.SuperHero_Dummies.Clear(); h.SuperHero_Controlled.Clear(); h.Vehicles.Clear(); }, "has no stages" },
        { "no vehicle entry", h => h.Vehicles.RemoveAt(1), "has no vehicle" },
        { "vehicle without object", h => h.Vehicles[1]!.Object = null, "has no vehicle" },
        { "null vehicle", h => h.Vehicles[1] = null, "has no vehicle" },
        { "no controlled hero", h => h.SuperHero_Controlled[1] = null, "has no controlled hero" },
        { "short hero list", h => h.SuperHero_Controlled.RemoveAt(1), "has no controlled hero" },
        { "no cutscene", h => h.StartCutScene = null, "no start cutscene" },
        { "no panels or cameras", h => { h.LevelCompletePanel = null; h.Car_Camera = null; h.Bike_Camera = null; h.ResetBtn = null; h.CarHolderPoints.Clear(); }, "" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_scene_warns_and_still_completes(string damage, Action<GT_ModeHandler> harm, string warning)
    {
        using var rig = new GtRig(2, harm);
        rig.Open();
        // Two intact stages need two drives; the third is slack. The loop ends as soon as the
        // phase is Complete, which Open also accepts as an end of the opening.
        for (var i = 0; i < 3 && rig.Handler.phase != GtLevelPhase.Complete; i++) rig.DriveStage();
        Assert.True(rig.Handler.phase == GtLevelPhase.Complete, damage);
        Assert.Equal(2, SaveData.Instance.EasyLevel);
        // An empty fragment means the row expects no particular warning.
        if (warning.Length > 0) Assert.Contains(rig.Host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains(warning));
        Assert.DoesNotContain(rig.Host.Log, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_stage_end_outside_a_stage_is_ignored()
    {
        // A 5 s cutscene is still running after one frame, so Crashed arrives before a stage has
        // begun and pointer must stay 0.
        using var rig = new GtRig(2, h => h.StartCutScene!.length = 5f);
        rig.Host.LoadScene(GtRig.Scene);
        rig.Host.Frame();
        rig.Handler.Crashed();
        Assert.Equal(0, rig.Handler.pointer);
    }
}
