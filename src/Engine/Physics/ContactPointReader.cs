using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Engine.Physics;

/// <summary>Contact points of the solver's contacts, seen from either side.</summary>
internal static class ContactPointReader
{
    /// <summary>
    /// Adds a contact's points as <paramref name="first"/> and as the other collider see them (either
    /// list may be left out); each side's normals point from the other collider towards its own.
    /// </summary>
    public static void AddPoints(Contact contact, Collider first, List<ContactPoint>? ofFirst, List<ContactPoint>? ofSecond)
    {
        int count = contact.Manifold.PointCount;
        if (count == 0) return;
        contact.GetWorldManifold(out var worldNormal, out var points);
        // The solver's normal points from fixture A to fixture B.
        var normal = worldNormal.ToNumerics();
        if (contact.FixtureA.Tag != first) normal = -normal;
        var second = (Collider)(contact.FixtureA.Tag == first ? contact.FixtureB.Tag : contact.FixtureA.Tag);
        for (int i = 0; i < count; i++)
        {
            var point = points[i].ToNumerics();
            float impulse = contact.Manifold.Points[i].NormalImpulse;
            ofFirst?.Add(new ContactPoint(point, -normal, impulse, first, second));
            ofSecond?.Add(new ContactPoint(point, normal, impulse, second, first));
        }
    }
}
