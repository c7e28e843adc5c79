/*
 * Turns contact callbacks into text lines that physics tests can compare in order, naming the
 * other object involved.
 */
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Writes every contact callback it gets as "Enter other", "Exit other", "Hit other", "Left other".</summary>
public sealed class ContactRecorder : Component
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Stay callbacks are only counted and stay out of Events, so the list holds just beginnings
    /// and ends of contacts.
    /// </summary>
    public int Stays;

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"Enter {other.GameObject.Name}");
    protected internal override void OnTriggerExit(Collider other) => Events.Add($"Exit {other.GameObject.Name}");
    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnCollisionEnter(Collision collision) => Events.Add($"Hit {collision.GameObject.Name}");
    protected internal override void OnCollisionExit(Collision collision) => Events.Add($"Left {collision.GameObject.Name}");
}
