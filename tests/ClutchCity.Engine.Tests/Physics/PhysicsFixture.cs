/*
 * Builds small physics scenes for tests and records what their objects hear. Box and Ball each put
 * one collider on a new object, and Listen adds an Ear to that same object, so a test can lay out
 * shapes, step the host and compare Heard with the expected messages. Messages are kept in order
 * of arrival, and only those sent after Listen was called are recorded.
 */
using System.Numerics;
using ClutchCity.Engine.Physics;

namespace ClutchCity.Engine.Tests.Physics;

/// <summary>Records every trigger message its object receives, as "kind:other".</summary>
internal sealed class Ear : Component, ITriggerEnter, ITriggerStay, ITriggerExit
{
    public List<string> Heard { get; } = [];

    public void OnTriggerEnter(Collider other) => Heard.Add($"enter:{other.gameObject.name}");

    public void OnTriggerStay(Collider other) => Heard.Add($"stay:{other.gameObject.name}");

    public void OnTriggerExit(Collider other) => Heard.Add($"exit:{other.gameObject.name}");

    /// <summary>The messages without the stays, which repeat every step.</summary>
    public List<string> Changes => Heard.Where(h => !h.StartsWith("stay", StringComparison.Ordinal)).ToList();
}

internal static class PhysicsFixture
{
    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = false, bool body = false, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size ?? Vector3.One;
        box.isTrigger = trigger;
        if (body)
        {
            // Kinematic, so the object stays where the test puts it instead of drifting or
            // falling.
            go.AddComponent<Rigidbody>().isKinematic = true;
        }

        return box;
    }

    public static SphereCollider Ball(string name, Vector3 position, float radius = 0.5f, bool trigger = false, bool body = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var ball = go.AddComponent<SphereCollider>();
        ball.radius = radius;
        ball.isTrigger = trigger;
        if (body)
        {
            go.AddComponent<Rigidbody>().isKinematic = true;
        }

        return ball;
    }

    /// <summary>
    /// Returns the Ear, not the collider, so a caller that moves the object later must keep the
    /// collider itself.
    /// </summary>
    public static Ear Listen(this Component c) => c.gameObject.AddComponent<Ear>();
}
