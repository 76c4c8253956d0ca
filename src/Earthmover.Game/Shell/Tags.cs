namespace Earthmover.Game.Shell;

/// <summary>The tags the game gives its scene objects, spelled as the behaviours compare them. Add a campaign's tags here.</summary>
public static class Tags
{
    /// <summary>Every drivable machine; only the one under control is active where a behaviour looks it up.</summary>
    public const string Player = "Player";

    /// <summary>The object of a campaign's mission table.</summary>
    public const string GameController = "GameController";

    public const string MainCamera = "MainCamera";

    /// <summary>Parent of the respawn checkpoints, in child order.</summary>
    public const string Respawn = "Respawn";

    public const string Dumper = "Dumper";
    public const string DumpTruck = "dumptruck";

    /// <summary>Holder of a spawned stone load.</summary>
    public const string Dumps = "Dumps";

    /// <summary>Ground and scenery, as spelled in the game.</summary>
    public const string Envirement = "Envirement";

    public const string LittleStones = "LittleStones";

    /// <summary>A small stone of a broken rock, the kind the dozer pushes into the collector.</summary>
    public const string LittleSt = "LittleSt";

    /// <summary>A rock the drill's grinder breaks.</summary>
    public const string Stone = "Stone";

    /// <summary>The grinder's dust effect.</summary>
    public const string Dust = "Dust";

    /// <summary>The end of a looping mover's track; in the bomb campaign, the level's finish zone.</summary>
    public const string Finish = "Finish";

    /// <summary>A box the truck levels deliver.</summary>
    public const string Box = "box";

    /// <summary>The first group of follower trucks of a truck level; its stop zones pause them.</summary>
    public const string FollowTrucks = "followtrucks";

    /// <summary>The second group of follower trucks.</summary>
    public const string FollowTruckTwo = "followtrucktwo";

    /// <summary>Objects whose animators an unloading scene starts.</summary>
    public const string Mud = "mud";
    public const string DumperUp = "dumperup";

    /// <summary>The guidance arrow of a construction level's route.</summary>
    public const string Arrow = "Arrow";

    /// <summary>Parking volumes of the scripted construction levels: the first and the second stop.</summary>
    public const string Trigr1 = "Trigr1";
    public const string Trigr2 = "Trigr2";

    /// <summary>A hazard volume that fails a scripted construction level shortly after a machine enters it.</summary>
    public const string Failcoll = "Failcoll";

    /// <summary>Loose objects that a stone stopper holds where they are.</summary>
    public const string Hole = "Hole";

    // Zones of the bomb campaign that the detector vehicle drives into.

    /// <summary>The spot of a hidden bomb: the vehicle stops there for the capture.</summary>
    public const string RedSignal = "redsignal";

    /// <summary>The area around a bomb: the scanner turns red and sounds its alarm.</summary>
    public const string RedLight = "redlight";

    public const string LightOff = "lightoff";
    public const string LightOn = "lighton";
    public const string CameraThree = "camerathree";
    public const string CameraChange = "camerachange";

    /// <summary>Where the vehicle stops to watch the worker of level 4.</summary>
    public const string FourStop = "fourstop";

    /// <summary>Where the level-2 tanks leave their paths and one starts to chase.</summary>
    public const string FollowTanks = "followtanks";

    /// <summary>A gate that opens (its animator starts) when the vehicle reaches it.</summary>
    public const string Gate = "gate";

    // What enters the bomb campaign's scripted triggers.

    /// <summary>The unit that reaches the defusal trigger.</summary>
    public const string UnitHit = "unithit";

    /// <summary>A level-2 tank arriving at its trigger.</summary>
    public const string TwoTank = "twotank";

    /// <summary>The level-3 train's bomb car.</summary>
    public const string TrainBomb = "trainbomb";

    /// <summary>The walking worker of level 4.</summary>
    public const string Worker = "worker";
}
