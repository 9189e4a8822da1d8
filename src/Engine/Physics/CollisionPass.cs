using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

/// <summary>Reads the solver's touching contacts after a step into the collision pairs, with their points.</summary>
internal static class CollisionPass
{
    public static void Run(World aether, PairTracker tracker)
    {
        tracker.BeginPass();
        var head = aether.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching || !contact.Enabled) continue;
            var fixtureA = contact.FixtureA;
            var fixtureB = contact.FixtureB;
            if (fixtureA.IsSensor || fixtureB.IsSensor) continue;
            if (fixtureA.Tag is not Collider a || fixtureB.Tag is not Collider b) continue;
            var pair = tracker.Touch(a, b, out _);
            int count = contact.Manifold.PointCount;
            if (count == 0) continue;
            contact.GetWorldManifold(out var worldNormal, out var points);
            // The solver's normal points from fixture A to fixture B; turn it to point from pair.A to pair.B.
            var normal = worldNormal.ToNumerics();
            if (pair.A != a) normal = -normal;
            for (int i = 0; i < count; i++)
            {
                var point = points[i].ToNumerics();
                float impulse = contact.Manifold.Points[i].NormalImpulse;
                pair.ViewA.contacts.Add(new ContactPoint(point, -normal, impulse, pair.A, pair.B));
                pair.ViewB.contacts.Add(new ContactPoint(point, normal, impulse, pair.B, pair.A));
            }
        }
        tracker.EndPass();
    }
}
