using System.Numerics;
using Engine;
using Engine.UI;
using Vehicles;

/// <summary>
/// Turns the follow camera by a drag of the first touch anywhere outside the on-screen controls: a touch
/// that begins on an element of the interface never turns it, even when it slides off.
/// </summary>
public sealed class OrbitDragNoUI : Component
{
    public bool isDragging;
    public Vector2 lastPointerPos;

    protected override void Awake()
    {
        if (!VehicleSettings.Of(World).MobileControlsEnabled) GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.TouchCount == 0)
        {
            isDragging = false;
            return;
        }
        var touch = input.GetTouch(0);
        if (touch.phase == TouchPhase.Began)
        {
            if (OverInterface(touch.position)) return;
            isDragging = true;
            lastPointerPos = touch.position;
        }
        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            isDragging = false;
            return;
        }
        if (!isDragging) return;
        Send(touch.position - lastPointerPos);
        lastPointerPos = touch.position;
    }

    private bool OverInterface(Vector2 point) => World.GetSystem<EventSystem>() is { } events && events.RaycastAll(point).Count > 0;

    private void Send(Vector2 delta)
    {
        if (VehicleSceneRegistry.Of(World)?.ActivePlayerCamera is { } cam) cam.OnDrag(delta);
    }
}

/// <summary>Puts the follow camera on the same object back to its street distance and height.</summary>
public sealed class ResetCamera : Component
{
    public void ResetCamara()
    {
        if (GetComponent<FollowCamera>() is not { } cam) return;
        cam.distance = 6f;
        cam.height = 1.5f;
    }
}

/// <summary>Turns its object by drag input: pitch held between the limits, yaw free.</summary>
public sealed class Camera_Rotate : Component
{
    public float sensitivityX = 15f, sensitivityY = 15f;
    public float minimumX = -360f, maximumX = 360f;
    public float minimumY = -60f, maximumY = 60f;
    public float rotationY = 10f;

    public void Drag()
    {
        var yaw = Transform.LocalEulerAngles.Y;
        rotationY = Math.Clamp(rotationY + World.Input.GetAxis("Mouse Y") * sensitivityY, minimumY, maximumY);
        Transform.LocalEulerAngles = new Vector3(-rotationY, yaw + World.Input.GetAxis("Mouse X") * sensitivityX, 0f);
    }
}

/// <summary>Orbits the camera on its object round the world origin at 10 units while the mouse button is held.</summary>
public sealed class CameraRotate : Component
{
    public Transform? target;
    public float sensitivity = -1f;
    public Vector3 previousPos;

    protected override void Update()
    {
        if (GetComponent<Camera>() is not { } cam) return;
        var input = World.Input;
        if (input.GetMouseButtonDown(MouseButton.Left)) previousPos = Viewport(cam, input.MousePosition);
        else if (input.GetMouseButton(MouseButton.Left))
        {
            var v = Viewport(cam, input.MousePosition);
            var d = previousPos - v;
            Transform.Position = Vector3.Zero;
            Transform.Rotation = Quaternion.Normalize(Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, d.Y * 180f * MathUtil.Deg2Rad));
            Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, d.X * -180f * MathUtil.Deg2Rad) * Transform.Rotation);
            Transform.Position = Transform.Position + Vector3.Transform(new Vector3(0, 0, -10f), Transform.Rotation);
            previousPos = v;
        }
    }

    /// <summary>A window pixel (origin top-left) in viewport units (origin bottom-left, 0 to 1).</summary>
    public static Vector3 Viewport(Camera cam, Vector2 pixel)
    {
        var size = Screen.Size;
        return new Vector3(size.X > 0 ? pixel.X / size.X : 0f, size.Y > 0 ? 1f - pixel.Y / size.Y : 0f, cam.nearClipPlane);
    }
}

/// <summary>Pulls its object in front of the main camera whenever it falls behind it.</summary>
public sealed class AlwaysVisibleObject : Component
{
    public Camera? cam;
    public Transform? objTransform;

    protected override void Start()
    {
        cam = Camera.MainIn(World);
        objTransform = Transform;
    }

    protected override void LateUpdate()
    {
        if (cam is null || cam.IsDestroyed || objTransform is null) return;
        var v = cam.WorldToScreenPoint(objTransform.Position);
        if (v.Z >= 0f) return;
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(v.X, v.Y));
        var along = Vector3.Dot(dir, cam.Transform.Forward);
        objTransform.Position = origin + dir * (along > 1e-4f ? 1f / along : 1f);
    }
}
