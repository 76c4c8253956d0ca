/*
 * Plays the scripted events of the bomb levels in scenes furnished for the purpose, set off by
 * physics triggers, driving zones or animation events. The callbacks given to Drive and StartLevel
 * create the pieces and fill the script fields, and leave references in fields or captured locals
 * for the checks. Several tests then move a tagged body into a trigger volume and compare the
 * pieces before and after. MoveIntoTrigger returns the time of entry, from which the defusal tests
 * work out the absolute times they pass to AdvanceTo. The fields hold nothing useful until Defusal
 * or TankLevel has run.
 */
using System.Numerics;
using Earthmover.Game.BombCampaign;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.BombCampaign;

/// <summary>The levels' scripted pieces: defusal, the level-2 tanks, the level-3 train, the level-4 blast, animation switches.</summary>
public class SequenceTests : BombTest
{
    /// <summary>
    /// Shared position of the trigger volumes. Bodies wait at z = 70, 30 units further on, so they
    /// touch a trigger only when a test moves them there.
    /// </summary>
    private static readonly Vector3 TriggerAt = new(0, 0, 40);

    private static SceneObject Trigger(Scene scene, string name)
    {
        var trigger = scene.CreateObject(name);
        trigger.Transform.Position = TriggerAt;
        var volume = trigger.AddBehaviour<BoxCollider>();
        volume.Size = new Vector3(2, 2, 2);
        volume.IsTrigger = true;
        return trigger;
    }

    /// <summary>A floating box body with a tag, parked away from everything.</summary>
    private static SceneObject Body(Scene scene, string name, string tag)
    {
        var body = scene.CreateObject(name);
        body.Tag = tag;
        body.Transform.Position = new Vector3(0, 0, 70);
        body.AddBehaviour<BoxCollider>().Size = Vector3.One;
        // Without gravity the body stays where the test puts it, both while parked and inside the
        // trigger, instead of falling out of it.
        body.AddBehaviour<RigidBody>().UseGravity = false;
        return body;
    }

    /// <summary>Moves the body into the trigger; it enters at the first physics step. Returns the game time of the entry.</summary>
    private double MoveIntoTrigger(SceneObject body)
    {
        // Worked out before the advance, since the entry falls one fixed step after the present
        // time. The 0.1 s that follows already counts as time after the entry, so callers should
        // use AdvanceTo(entry + t) instead of adding up waits.
        var entry = Runtime.Clock.Time + GameClock.FixedStep;
        body.Transform.Position = TriggerAt;
        Runtime.Advance(0.1f, GameClock.FixedStep);
        return entry;
    }

    /// <summary>
    /// Runs the physics after the move so that the body is seen outside the trigger. Without those
    /// steps, moving it straight back would not count as a new entry.
    /// </summary>
    private void MoveAway(SceneObject body)
    {
        body.Transform.Position = new Vector3(0, 0, 70);
        Runtime.Advance(0.1f, GameClock.FixedStep);
    }

    /// <summary>
    /// Assigned while Defusal builds its scene; null before that, whatever the declared type says.
    /// </summary>
    private SceneObject unit = null!, stranger = null!, wire = null!, planter = null!;

    /// <summary>
    /// Furnishes level 3 with a defusal trigger, the planter's animator and a hidden wire held
    /// above the trigger. The unit and the stranger are alike but for name and tag, so a difference
    /// in outcome comes down to which body the script accepts.
    /// </summary>
    private void Defusal() => Drive(3, (bomb, scene) =>
    {
        var defuse = Trigger(scene, "Defusal").AddBehaviour<bombdefuse>();
        planter = BombScene.Piece(scene, "Planter", true);
        planter.AddBehaviour<Animator>();
        wire = BombScene.Held(scene, "Wire", shown: false);
        // The starting height of 3 is what the later check for the fall, below 2.5, is measured
        // against.
        wire.Transform.Position = new Vector3(0, 3, 40);
        defuse.playeranim = planter;
        defuse.wire = wire;
        unit = Body(scene, "Unit", "unithit");
        stranger = Body(scene, "Stranger", "worker");
    });

    [Fact]
    public void A_unit_at_the_defusal_plants_the_charge_drops_the_wire_and_wins_the_level_5_s_later()
    {
        Defusal();
        // The wrong body goes first, while nothing has happened yet: it may neither set the
        // animation flag nor leave a call in the scheduler.
        MoveIntoTrigger(stranger);
        MoveAway(stranger);
        Assert.False(planter.GetBehaviour<Animator>()!.GetBool("plantbm"));
        Assert.Equal(0, Runtime.Scheduler.PendingCallCount);

        var entry = MoveIntoTrigger(unit);
        Assert.True(planter.GetBehaviour<Animator>()!.GetBool("plantbm"));
        // The checks lie 0.05 s on either side of three moments after the entry: at 1.5 s the wire
        // appears, at 3.5 s its body is released and at 5 s the win panel opens.
        AdvanceTo(entry + 1.45);
        Assert.False(wire.ActiveSelf);
        AdvanceTo(entry + 1.55);
        Assert.True(wire.ActiveSelf);
        AdvanceTo(entry + 3.45);
        Assert.True(wire.GetBehaviour<RigidBody>()!.IsKinematic);
        AdvanceTo(entry + 3.55);
        Assert.False(wire.GetBehaviour<RigidBody>()!.IsKinematic);
        AdvanceTo(entry + 4.95);
        // Released at 3.5 s, the wire has had about 1.45 s to fall, and half a unit is enough to
        // pass.
        Assert.True(wire.Transform.Position.Y < 2.5f, "the wire should fall");
        Assert.False(Bomb.WinPanel.ActiveSelf);
        AdvanceTo(entry + 5.05);
        Assert.True(Bomb.WinPanel.ActiveSelf);
    }

    [Fact]
    public void Every_entry_starts_the_defusal_again_and_what_is_still_pending_waits_behind_the_win_panel()
    {
        Defusal();
        var first = MoveIntoTrigger(unit);
        MoveAway(unit);
        // The second entry comes about 2.9 s after the first, so its own steps fall due at about
        // 4.4, 6.4 and 7.9 s. The first entry's win panel stops time at 5 s, after the first of
        // these and before the other two.
        AdvanceTo(first + 2.9);
        MoveIntoTrigger(unit);

        AdvanceTo(first + 5.05);
        Assert.True(Bomb.WinPanel.ActiveSelf);
        Assert.Equal(0, Runtime.Clock.TimeScale);
        // The second entry's drop of the wire and its call of the win panel.
        Assert.Equal(2, Runtime.Scheduler.PendingCallCount);
        // At time scale 0 ten more seconds bring no game time, so neither call falls due and the
        // count must stay the same.
        Advance(10);
        Assert.Equal(2, Runtime.Scheduler.PendingCallCount);
    }

    private SceneObject[] tankAssets = [];

    /// <summary>
    /// Furnishes level 2 for both tank tests: a trigger with three arrival pieces, two tanks
    /// driving on paths, and a body tagged to set the trigger off.
    /// </summary>
    private void TankLevel() => Drive(2, (bomb, scene) =>
    {
        var arrivalPiece = BombScene.Piece(scene, "Arrival piece", false);
        arrivalPiece.AddBehaviour<Animator>().Enabled = false;
        // The order matters to the script and to the tests. On arrival, 0 goes from hidden to
        // shown, 1 from shown to hidden, and 2 is shown with its animator running; 3 and 4 are the
        // tanks that leave their paths in the follow zone.
        tankAssets = [BombScene.Piece(scene, "Arrival 0", false), BombScene.Piece(scene, "Arrival 1", true), arrivalPiece,
            PathTank(scene, "Path tank A"), PathTank(scene, "Path tank B")];
        var chaser = tankAssets[4].AddBehaviour<folowplayer>();
        // Single throws unless the scene holds exactly one object of this name, so a change to the
        // level's furnishing fails here and not later in the chase.
        chaser.target = scene.Objects.Single(o => o.Name == "Chased").Transform;
        // Starts disabled so that the tank drives its path first; the follow zone has to switch
        // the chase on.
        chaser.Enabled = false;
        Trigger(scene, "Tank trigger").AddBehaviour<leveltwo>().assets = tankAssets;
        // Puts the second path tank in the middle place, the one the level 2 finish stops and
        // turns.
        bomb.Detector.leveltwotanks = [bomb.Tanks[0], tankAssets[4], bomb.Tanks[2]];
        Body(scene, "Arriving tank", "twotank");
    });

    private static SceneObject PathTank(Scene scene, string name)
    {
        var tank = scene.CreateObject(name);
        tank.Transform.Position = new Vector3(-40, 0, -40);
        tank.AddBehaviour<BoxCollider>().Size = Vector3.One;
        tank.AddBehaviour<RigidBody>().IsKinematic = true;
        // The path leads from x = -40 to x = -80, so driving it lowers x while z stays the same.
        // That tells it apart from the chase, which is checked on z.
        tank.AddBehaviour<PathFollower>().Waypoints = [new Vector3(-80, 0, -40)];
        return tank;
    }

    [Fact]
    public void A_tank_arriving_at_the_level_2_trigger_starts_the_animated_piece()
    {
        TankLevel();

        MoveIntoTrigger(Runtime.Scenes.Active.Objects.Single(o => o.Name == "Arriving tank"));

        Assert.Equal(["Arrival 0", "Arrival piece"], Shown(tankAssets[..3]));
        Assert.True(tankAssets[2].GetBehaviour<Animator>()!.Enabled);
    }

    [Fact]
    public void The_follow_zone_takes_the_tanks_off_their_paths_and_one_chases_until_the_finish_stops_it()
    {
        TankLevel();
        Assert.NotNull(leveltwo.lt);
        Advance(0.5f);
        // The tank has to be seen moving first, or its standing still after the zone would prove
        // nothing.
        Assert.True(tankAssets[3].Transform.Position.X < -41, "the tanks should drive their paths first");

        DriveInto("followtanks");
        var standing = tankAssets[3].Transform.Position;
        var chasing = tankAssets[4].Transform.Position;
        Advance(1);
        Assert.Equal(standing, tankAssets[3].Transform.Position);
        Assert.True(tankAssets[4].Transform.Position.Z > chasing.Z + 3, "the second tank should chase its target");

        DriveInto("Finish");
        // Taken after the finish was entered; an equal position a second later shows that the
        // chase has ended, not just slowed down.
        var stopped = tankAssets[4].Transform.Position;
        Advance(1);
        Assert.Equal(stopped, tankAssets[4].Transform.Position);
        AssertTurnedTo(new(0, 2.568f, 0), tankAssets[4].Transform);
    }

    [Fact]
    public void The_level_3_bomb_car_at_its_trigger_starts_its_own_animation_and_the_lying_bomb_goes()
    {
        SceneObject car = null!, bomb = null!;
        Drive(3, (_, scene) =>
        {
            bomb = BombScene.Piece(scene, "Track bomb", true);
            Trigger(scene, "Crossing").AddBehaviour<levelthree>().bomb = bomb;
            car = Body(scene, "Bomb car", "trainbomb");
            // This animator sits on the body that enters, not on the trigger, and starts disabled,
            // so finding it enabled shows that the script acted on the arriving object.
            car.AddBehaviour<Animator>().Enabled = false;
        });

        MoveIntoTrigger(car);

        Assert.True(car.GetBehaviour<Animator>()!.Enabled);
        Assert.False(bomb.ActiveSelf);
    }

    [Fact]
    public void A_worker_walking_into_the_blast_trigger_sets_off_the_level_4_explosion()
    {
        SceneObject walker = null!, fire = null!, bomb = null!, secondWorker = null!;
        SceneObject[] vehicles = [], wrecks = [];
        Drive(4, (_, scene) =>
        {
            var blast = Trigger(scene, "Blast").AddBehaviour<cutsceneone>();
            fire = BombScene.Piece(scene, "Fire", false);
            bomb = BombScene.Piece(scene, "Blast bomb", true);
            vehicles = [.. Enumerable.Range(0, 3).Select(v => BombScene.Piece(scene, "Parked " + v, true))];
            foreach (var v in vehicles) v.AddBehaviour<Animator>().Enabled = false;
            // Only the middle vehicle gets a child with a renderer. The blast is expected to
            // switch off the renderer of child 0 there, and the check reads the same child.
            vehicles[1].CreateChild("Body").AddBehaviour<MeshRenderer>();
            // Of wrecks 0 to 4, the odd ones start shown and the even ones hidden, and the blast
            // must swap them: 1 and 3 go, 0, 2 and 4 appear. Wrecks 5 to 9 start hidden with held
            // bodies and must appear and fall.
            wrecks = [.. Enumerable.Range(0, 5).Select(w => BombScene.Piece(scene, "Wreck " + w, w % 2 == 1)),
                .. Enumerable.Range(5, 5).Select(w => BombScene.Held(scene, "Wreck " + w, shown: false))];
            // Spreads the five held wrecks from x = 30 to x = 38 at height 5, clear of the trigger
            // and of one another, so that they can drop freely.
            for (var w = 5; w < 10; w++) wrecks[w].Transform.Position = new Vector3(20 + 2 * w, 5, 40);
            // Untagged and 10 units to the side of the trigger, this worker can be reached only
            // through the script's worker field, while the walker sets off the blast by entering.
            secondWorker = Walker(scene, "Second worker", "Untagged", new(10, 0, 40));
            walker = Walker(scene, "Walker", "worker", new(0, 0, 34));
            blast.fireparticles = fire;
            blast.bomb = bomb;
            blast.vechicles = vehicles;
            blast.dummyvechicles = wrecks;
            blast.worker = secondWorker;
        });
        // Ticks frame by frame until the fire shows and gives up after 5 s. The walker starts at z
        // = 34 at speed 4 and the volume begins about z = 39, so a little over a second should do;
        // if nothing happens, the checks below fail.
        for (var waited = 0f; !fire.ActiveSelf && waited < 5; waited += Frame) Runtime.Tick(Frame);
        // Read in the frame the fire shows, so the later comparison proves that the walker stops
        // at the blast itself.
        var walkerAt = walker.Transform.Position;
        Advance(0.5f);

        // Passes only if this line was logged exactly once, so a blast set off twice would fail.
        Assert.Single(Runtime.Log.Lines, "trigged howa");
        Assert.True(fire.ActiveSelf);
        Assert.False(bomb.ActiveSelf);
        foreach (var worker in new[] { walker, secondWorker })
        {
            Assert.False(worker.GetBehaviour<PathFollower>()!.Enabled);
            Assert.True(worker.GetBehaviour<Animator>()!.GetBool("dead"));
        }
        Assert.Equal(walkerAt, walker.Transform.Position);
        Assert.All(vehicles, v => Assert.True(v.GetBehaviour<Animator>()!.Enabled));
        Assert.False(vehicles[1].Transform.GetChild(0).Object.GetBehaviour<MeshRenderer>()!.Enabled);
        Assert.Equal(["Wreck 0", "Wreck 2", "Wreck 4", "Wreck 5", "Wreck 6", "Wreck 7", "Wreck 8", "Wreck 9"], Shown(wrecks));
        // They were held at height 5, so being under 4.5 after half a second means their bodies
        // were released.
        Assert.All(wrecks[5..], w => Assert.True(w.Transform.Position.Y < 4.5f, $"{w.Name} should be thrown"));
    }

    /// <summary>A worker walking along +Z on its path, with an animator for its fall.</summary>
    private static SceneObject Walker(Scene scene, string name, string tag, Vector3 from)
    {
        var walker = scene.CreateObject(name);
        walker.Tag = tag;
        walker.Transform.Position = from;
        walker.AddBehaviour<BoxCollider>().Size = new Vector3(0.5f, 1.8f, 0.5f);
        walker.AddBehaviour<RigidBody>().IsKinematic = true;
        var path = walker.AddBehaviour<PathFollower>();
        // The goal lies 12 units ahead. The walker from z = 34 would pass the trigger at 40 and go
        // on to 46, so standing still there cannot be mistaken for having arrived.
        path.Waypoints = [from + new Vector3(0, 0, 12)];
        path.Speed = 4;
        walker.AddBehaviour<Animator>();
        return walker;
    }

    /// <summary>
    /// Each case names a method that an animation event calls on the animated object; Wire adds the
    /// behaviour that has it.
    /// </summary>
    [Theory]
    [InlineData("waitkryrplx")]
    [InlineData("onkr")]
    [InlineData("blasthowa")]
    [InlineData("changehojakr")]
    [InlineData("enablethat")]
    public void Animation_events_switch_their_behaviours_pieces(string method)
    {
        SceneObject[] on = [], off = [];
        StartLevel(1, mode: 0, furnish: (_, scene) =>
        {
            var animated = BombScene.Piece(scene, "Animated", true);
            // The event fires 0.3 s into the clip. The test looks at 0.2 s, when no piece may have
            // changed yet, and at 0.4 s, when all of them must have.
            animated.AddBehaviour<Animator>().AddState("Play", new AnimationClip("Play", 1f).Event(0.3f, method));
            (on, off) = Wire(method, animated, scene);
        });
        Advance(0.2f);
        Assert.Empty(Shown(on));
        Assert.Equal(off.Length, Shown(off).Length);

        Advance(0.2f);

        // Shown lists only the visible pieces, so equal counts mean that every piece in the group
        // is visible.
        Assert.Equal(on.Length, Shown(on).Length);
        Assert.Empty(Shown(off));
    }

    /// <summary>
    /// Adds the behaviour that owns the method to the animated object and returns the pieces the
    /// event should show and those it should hide. On pieces start hidden and Off pieces shown.
    /// Their places in the script arrays matter: in rails and dummy the first is shown and the
    /// second hidden, while in the other mixed arrays the first is hidden.
    /// </summary>
    private static (SceneObject[] On, SceneObject[] Off) Wire(string method, SceneObject animated, Scene scene)
    {
        SceneObject On(string name) => BombScene.Piece(scene, name, false);
        SceneObject Off(string name) => BombScene.Piece(scene, name, true);
        switch (method)
        {
            case "waitkryrplx":
            {
                SceneObject fire = On("Fire"), railOn = On("Rail on"), railOff = Off("Rail off");
                var rails = animated.AddBehaviour<levelthree>();
                rails.fireparticles = [fire];
                rails.rails = [railOn, railOff];
                return ([fire, railOn], [railOff]);
            }
            case "onkr":
            {
                SceneObject old = Off("Old"), first = On("New 1"), second = On("New 2");
                animated.AddBehaviour<railson>().assets = [old, first, second];
                return ([first, second], [old]);
            }
            case "blasthowa":
            {
                SceneObject fire = On("Fire"), blasted = On("Blasted"), whole = Off("Whole");
                var blast = animated.AddBehaviour<blastfive>();
                blast.fire = fire;
                blast.dummy = [blasted, whole];
                return ([fire, blasted], [whole]);
            }
            case "changehojakr":
            {
                SceneObject from = Off("Camera from"), to = On("Camera to");
                animated.AddBehaviour<camerathree>().cameras = [from, to];
                return ([to], [from]);
            }
            // Serves "enablethat". A name without a case of its own also lands here, so a new
            // method needs its case added above.
            default:
            {
                var next = On("Next part");
                animated.AddBehaviour<levelonecutsscene>().levelcutone = [next];
                // Here the animated object is itself the piece to go: its own event hides it and
                // shows the next part.
                return ([next], [animated]);
            }
        }
    }
}
