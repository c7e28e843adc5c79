using System.Numerics;
using Engine;

/// <summary>A walker that reads no input: it walks diagonally forward-right at <see cref="speed"/>, falls under gravity and lands on <see cref="groundCheckLayer"/>.</summary>
public class PlayerMovement2 : Component
{
    public CharacterController? controller;
    public float speed = 10f;
    public float gravity = -9.81f;
    public Vector3 velocity;
    public float jumpPower = 5f;
    public Vector3 groundCheckPos;
    public float groundCheckRudios = 0.3f;
    public int groundCheckLayer = Layers.AllLayers;
    public bool isGrounded;

    protected override void Update()
    {
        controller ??= GetComponent<CharacterController>();
        if (controller is null) return;
        var dt = World.Time.DeltaTime;
        isGrounded = PhysicsWorld.Of(World).CheckSphere(Transform.Position + groundCheckPos, groundCheckRudios, groundCheckLayer);
        if (isGrounded && velocity.Y < 0f) velocity.Y = -3f;
        controller.Move((Transform.Right + Transform.Forward) * speed * dt);
        velocity.Y += gravity * dt;
        controller.Move(velocity * dt);
    }
}
