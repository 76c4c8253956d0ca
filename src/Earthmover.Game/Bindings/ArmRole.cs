namespace Earthmover.Game.Bindings;

/// <summary>
/// The four joints of an excavator's arm, as its levers work them. Each has a positive way: the swing turns left, the
/// boom lifts, the arm reaches out, the bucket opens.
/// </summary>
public enum ArmRole { Swing, Boom, Arm, Bucket }
