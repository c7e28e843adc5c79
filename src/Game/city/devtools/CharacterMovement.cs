/*
 * Each frame tests for ground with a sphere, updates vertical speed and pace from input, then
 * moves the controller up to twice: along the ground by the stick, and by the gravity-driven
 * velocity. The vertical speed, turn speed and pace carry over between frames. Without a
 * controller the frame does nothing.
 */
using System.Numerics;
using Engine;
using Vehicles;

/// <summary>
/// A walker steered by the on-screen stick relative to the camera's heading: it turns smoothly toward
/// the stick's direction and walks (R held: runs), jumps on "Jump" while on the ground, and falls under gravity.
/// </summary>
public class CharacterMovement : Component
{
    public CharacterController? controller;
    public Joystick? Joystick;
    public Transform? cam;
    public float currentspeed;
    public float walkSpeed = 1.5f;
    public float runSpeed = 5f;
    public float turnTime = 10f;
    public float turnVelocity;
    public float gravity = -9.81f;
    public Vector3 velocity;
    public float jumpPower = 5f;
    public Vector3 groundCheckPos;
    public float groundCheckRudios = 0.3f;
    public int groundCheckLayer = Layers.AllLayers;
    public bool isGrounded;

    protected override void Start() => currentspeed = walkSpeed;

    protected override void Update()
    {
        controller ??= GetComponent<CharacterController>();
        if (controller is null) return;
        var dt = World.Time.DeltaTime;
        var input = World.Input;
        isGrounded = PhysicsWorld.Of(World).CheckSphere(Transform.Position + groundCheckPos, groundCheckRudios, groundCheckLayer);
        // Stops fall speed building up while standing; the sign test spares the upward speed of a
        // jump just begun.
        if (isGrounded && velocity.Y < 0f) velocity.Y = -2f;
        // Take-off speed for a rise of jumpPower: 5 with gravity -9.81 gives √98.1, about 9.9.
        // Gravity must stay negative for a real root.
        if (input.GetButtonDown("Jump") && isGrounded) velocity.Y = MathF.Sqrt(jumpPower * -2f * gravity);
        if (input.GetKeyDown(Key.R)) currentspeed = runSpeed;
        if (input.GetKeyUp(Key.R)) currentspeed = walkSpeed;

        float h = Joystick?.Horizontal ?? 0f, v = Joystick?.Vertical ?? 0f;
        var stick = new Vector3(h, 0f, v);
        if (stick.Length() > 0.1f)
        {
            var camYaw = cam?.EulerAngles.Y ?? 0f;
            // Yaw counts from +Z, hence h before v: stick fully right is 90°, plus a camera yaw of
            // 30° gives 120°.
            var targetYaw = MathF.Atan2(h, v) * MathUtil.Rad2Deg + camYaw;
            var yaw = MathUtil.SmoothDampAngle(Transform.EulerAngles.Y, targetYaw, ref turnVelocity, turnTime * dt, dt);
            Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
            // Uses the target yaw, not the smoothed one, so travel follows the stick while the
            // body is still turning.
            var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, targetYaw, 0f));
            controller.Move(forward * currentspeed * dt);
        }
        velocity.Y += gravity * dt;
        controller.Move(velocity * dt);
    }
}
