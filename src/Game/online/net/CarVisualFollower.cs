using System.Numerics;
using Engine;

namespace Kestrune.Net;

/// <summary>
/// One car's following, after every frame's updates: the owner's proxy sits on its visual car,
/// a remote visual car eases toward its proxy. The binder does this work itself for its cars.
/// </summary>
public sealed class CarVisualFollower : Component
{
    private Transform? _proxy, _visual;
    private bool _isOwner;
    private float _posLerp = 15f, _rotLerp = 15f;

    public void Bind(Transform? proxy, Transform? visual, bool isOwner, float posLerp, float rotLerp)
    {
        (_proxy, _visual, _isOwner) = (proxy, visual, isOwner);
        _posLerp = MathF.Max(posLerp, 0.01f);
        _rotLerp = MathF.Max(rotLerp, 0.01f);
    }

    protected override void LateUpdate()
    {
        if (_proxy is null || _visual is null || !_proxy.GameObject.Alive() || !_visual.GameObject.Alive()) return;
        if (_isOwner)
        {
            _proxy.SetPositionAndRotation(_visual.Position, _visual.Rotation);
            return;
        }
        var dt = World.Time.DeltaTime;
        _visual.SetPositionAndRotation(_visual.Position + (_proxy.Position - _visual.Position) * Math.Clamp(dt * _posLerp, 0f, 1f),
            Quaternion.Slerp(_visual.Rotation, _proxy.Rotation, Math.Clamp(dt * _rotLerp, 0f, 1f)));
    }
}
