/*
 * Compares the solver's contacts after each slice of a step with the touches known so far, and
 * queues what began or ended. Announce empties that queue later, after the physics world has moved
 * the objects, so listeners don't run in the middle of a step. Noting an empty set of bodies ends
 * all touches, which is how the world comes to rest.
 */
using Jitter2.Dynamics;
using Pair = (Quarvel.Engine.Physics.SimulatedBody First, Quarvel.Engine.Physics.SimulatedBody Second);

namespace Quarvel.Engine.Physics;

/// <summary>Notices which bodies begin and cease to touch, and tells their listeners once the scene is in order again.</summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<Pair, Touch> touching = [];
    private readonly HashSet<Pair> seen = [];
    private readonly Queue<(Pair Pair, Touch Touch, bool Began)> news = [];

    public void Note(Dictionary<Component, SimulatedBody>.ValueCollection bodies)
    {
        seen.Clear();
        foreach (var body in bodies)
        {
            foreach (var contact in body.Solved.Contacts)
            {
                var other = (contact.Body1 == body.Solved ? contact.Body2 : contact.Body1).Tag as SimulatedBody;
                // Only a free body reports, so a touch between two bodies that are not free is
                // left out.
                if (body.IsFree && other is not null && FirstTouch(contact, body) is { } touch)
                    Note(body, other, touch);
            }
        }

        foreach (var (pair, touch) in touching)
        {
            if (!seen.Contains(pair))
            {
                // A Dictionary may lose entries while it is enumerated, so this needs no copy.
                touching.Remove(pair);
                news.Enqueue((pair, touch, false));
            }
        }
    }

    public void Announce()
    {
        while (news.TryDequeue(out var item))
        {
            var ((first, second), touch, began) = item;
            Tell(first, new Collision(second.Owner, second.Body, touch.Point, touch.Normal), began);
            // The stored normal points towards the first body, so the second gets it reversed: a
            // ball on a floor hears (0, 1, 0), the floor (0, -1, 0).
            Tell(second, new Collision(first.Owner, first.Body, touch.Point, -touch.Normal), began);
        }
    }

    private static Touch? FirstTouch(Arbiter contact, SimulatedBody body)
    {
        ref var data = ref contact.Handle.Data;

        // The upper four bits mark the points that the last step used, even if a bounce has parted them again since.
        var slot = BitOperations.TrailingZeroCount((data.UsageMask | data.UsageMask >> 4) & ContactData.MaskContactAll);
        // With no bit set the count is 32, which means no touch. A mask of 0b0100_0000 gives slot
        // 2.
        if (slot > 3)
            return null;

        var point = slot switch { 0 => data.Contact0, 1 => data.Contact1, 2 => data.Contact2, _ => data.Contact3 };
        Vector3 position = contact.Body1.Position + point.RelativePosition1;
        // Back from the solver's enlarged lengths to the scene's: 25 becomes 2.5.
        return new Touch(position / SimulatedBody.Enlargement, contact.Body2 == body.Solved ? point.Normal : -point.Normal);
    }

    private static void Tell(SimulatedBody body, Collision collision, bool began)
    {
        foreach (var listener in body.Owner.ActiveInHierarchy ? body.Owner.GetAll<ICollisionListener>() : [])
        {
            if (began)
            {
                listener.OnCollisionEnter(collision);
            }
            else
            {
                listener.OnCollisionExit(collision);
            }
        }
    }

    private void Note(SimulatedBody body, SimulatedBody other, Touch touch)
    {
        // Two free bodies both report their touch; it is kept under whichever did so first.
        var pair = touching.ContainsKey((other, body)) ? (other, body) : (body, other);
        // Marked at each report, so that a lasting touch is not taken for an ended one. The touch
        // itself is stored only once, so the exit repeats the point and normal of the start.
        seen.Add(pair);
        if (touching.TryAdd(pair, touch))
            news.Enqueue((pair, touch, true));
    }

    private readonly record struct Touch(Vector3 Point, Vector3 Normal);
}
