namespace Earthmover.Game.Bindings;

/// <summary>The kinds of machine the player works; each has one set of keys in the yard and in every level.</summary>
public enum MachineType { DumpTruck, Excavator, WheelLoader, Bulldozer, DrillingMachine, DetectorVehicle }
