using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Keeps its body moving along the object's forward direction at <see cref="m_Speed"/>.</summary>
public sealed class moveforward : Behaviour
{
    /// <summary>Units per second.</summary>
    public float m_Speed;

    private RigidBody? m_Rigidbody;

    protected override void BeforeFirstFrame() => m_Rigidbody = GetBehaviour<RigidBody>();

    protected override void EveryFrame()
    {
        if (m_Rigidbody is null) return;
        m_Rigidbody.Velocity = Transform.Forward * m_Speed;
    }
}
