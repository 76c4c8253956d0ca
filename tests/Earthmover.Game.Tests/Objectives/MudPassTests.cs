/*
 * Tests that the level completes when a machine crosses the mud strip from one end to the other,
 * on the mud and with its blade down, and that the mud shows the progress. StartSite builds the
 * strip and the machine; Drive then sets the machine's position and blade angle directly, with no
 * physics body, and runs a frame after each step so that MudPass can follow. Completions are read
 * from the Outcomes recorder.
 */
using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Objectives;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Objectives;

public class MudPassTests : GameTest
{
    private const float Length = 40;

    private Outcomes outcomes = null!;
    private MudPass pass = null!;
    private SceneObject machine = null!;
    private JointDrive blade = null!;
    private Material pressed = null!;

    /// <summary>A 40 m strip along -z from the origin in four pieces, and a machine with a blade arm under control.</summary>
    private void StartSite()
    {
        // Has to be set before the scene starts. On level 12 levelcompete reports a second after
        // it is called, hence the 1.2 s waits in the drive test.
        Prefs.SetInt(SavedKeys.CurrentLevel, 12);
        StartWith(scene =>
        {
            outcomes = Site.Results(scene);
            var strip = scene.CreateObject("Mud strip");
            pass = strip.AddBehaviour<MudPass>();
            pass.Length = Length;
            pass.HalfWidth = 3.5f;
            pass.EndLength = 5;
            pass.Completion = strip.AddBehaviour<levelcompete>();
            pressed = new Material("Pressed", new Colour(0.2f, 0.1f, 0.1f));
            pass.Pressed = pressed;
            // The pieces get no positions here, so their order in the list is what ranks them
            // along the strip, 10 m to a piece.
            pass.Pieces = [.. Enumerable.Range(0, 4).Select(i => strip.CreateChild("Mud " + i).AddBehaviour<MeshRenderer>())];

            machine = scene.CreateObject("Dozer");
            machine.Transform.Position = new Vector3(0, 0, 10);
            blade = machine.CreateChild("BladeArm").AddBehaviour<JointDrive>();
            blade.MaxDegrees = 14;
            scene.CreateObject("GameMangerExtra").AddBehaviour<GameMangerExtra>().PlayerMain = machine;
        });
    }

    /// <summary>A leg of a drive: to metres along the strip and to its right, with the blade at that angle.</summary>
    public readonly record struct Leg(float Along, float Right, float Blade = 0);

    /// <summary>
    /// With a half width of 3.5 m, 5 m to the right is off the strip. The drive from the side
    /// starts 10 m before the strip and runs diagonally, so it clips the near corner: level with
    /// the strip's start it is 3.2 m to the right, and it is off again within the first metre.
    /// </summary>
    public static TheoryData<string, Leg[], bool> Drives => new()
    {
        { "end to end with the blade down", [new(-2, 0), new(Length + 2, 0)], true },
        { "from the far end back", [new(Length + 2, 0), new(-2, 0)], true },
        { "off the strip midway and back on", [new(-2, 0), new(18, 0), new(20, 5), new(24, 0), new(Length + 2, 0)], false },
        { "the blade raised midway and lowered", [new(-2, 0), new(18, 0), new(20, 0, 6), new(22, 0), new(Length + 2, 0)], false },
        { "onto the strip from the side midway", [new(15, 8), new(15, 0), new(Length + 2, 0)], false },
        { "with the blade raised all the way", [new(-2, 0, 6), new(Length + 2, 0, 6)], false },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void A_pass_from_end_to_end_on_the_mud_with_the_blade_down_completes_the_level_once(string drive, Leg[] legs, bool completes)
    {
        StartSite();
        Drive(legs);
        Runtime.Advance(1.2f);
        Assert.True(outcomes.Completed.Count == (completes ? 1 : 0), $"{drive}: {outcomes.Completed.Count} completions");
        if (!completes) return;

        // A second pass over the strip completes nothing more.
        Drive([new(Length - 2, 0), new(2, 0)]);
        Runtime.Advance(1.2f);
        Assert.Single(outcomes.Completed);
    }

    [Fact]
    public void The_mud_shows_pressed_behind_the_pass_and_fresh_again_once_it_is_lost()
    {
        StartSite();
        Drive([new(-2, 0), new(21, 0)]);
        // At 21 m the first two pieces lie behind the machine; the third, entered a metre ago,
        // still looks fresh.
        Assert.Equal([true, true, false, false], pass.Pieces.Select(p => p.Material == pressed));

        Drive([new(21, 6)]);
        Assert.All(pass.Pieces, p => Assert.NotSame(pressed, p.Material));
    }

    /// <summary>Moves the machine over the legs in half-metre steps, one frame each.</summary>
    private void Drive(Leg[] legs)
    {
        foreach (var leg in legs)
        {
            // The angle applies from the start of the leg, so in the raised-midway drive the blade
            // is up from 18 m to 20 m and down again after that.
            blade.Angle = leg.Blade;
            var to = new Vector3(leg.Right, 0, -leg.Along);
            var from = machine.Transform.Position;
            // At least one step, so that a leg of no length still runs a frame with its blade
            // angle. The usual first leg, from 10 m to 2 m before the strip, takes 16 steps.
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / 0.5f));
            for (var i = 1; i <= steps; i++)
            {
                machine.Transform.Position = Vector3.Lerp(from, to, (float)i / steps);
                Runtime.Tick(Frame);
            }
        }
    }
}
