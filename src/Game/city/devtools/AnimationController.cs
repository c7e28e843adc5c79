/*
 * Finds an animator on the object, else among its children, unless one is already set, then each
 * frame copies input into its parameters.
 */
using Engine;
using Vehicles;

/// <summary>Feeds the animator: "Speed" the stick's deflection, "Run" whether R is held.</summary>
public class AnimationController : Component
{
    public Joystick? joystick;
    public Animator? animator;
    public int speedHash, runHash, jumpHash;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        speedHash = Animator.StringToHash("Speed");
        runHash = Animator.StringToHash("Run");
    }

    protected override void Update()
    {
        if (animator is null) return;
        float h = joystick?.Horizontal ?? 0f, v = joystick?.Vertical ?? 0f;
        // The stick's length: 0.3 across and 0.4 up give 0.5; no stick gives 0.
        animator.SetFloat(speedHash, MathF.Sqrt(h * h + v * v));
        animator.SetBool(runHash, World.Input.GetKey(Key.R));
    }
}
