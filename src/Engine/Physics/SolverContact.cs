using System.Numerics;

namespace Engine;

/// <summary>One touching point between a moving body and another body or the static world, with its solver state.</summary>
internal struct SolverContact
{
    public Rigidbody A;
    public Rigidbody? B;
    public Collider ColliderA, ColliderB;
    public Vector3 Point, Normal;
    public float Depth, Friction, Restitution;
    public Vector3 RA, RB, Tangent1, Tangent2;
    public float NormalMass, TangentMass1, TangentMass2;
    public float Bounce;
    public float PushN, PushT1, PushT2, PushPosition;
}
