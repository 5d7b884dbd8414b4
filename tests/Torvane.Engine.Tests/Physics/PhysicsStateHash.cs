using System.Security.Cryptography;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

/// <summary>A short fingerprint of where the bodies are and how they move, bit for bit.</summary>
internal static class PhysicsStateHash
{
    public static string Of(IEnumerable<Rigidbody> bodies)
    {
        var bytes = new List<byte>();
        foreach (var rb in bodies)
        {
            var p = rb.transform.position;
            var q = rb.transform.rotation;
            var v = rb.velocity;
            var w = rb.angularVelocity;
            foreach (var f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, v.X, v.Y, v.Z, w.X, w.Y, w.Z })
                bytes.AddRange(BitConverter.GetBytes(f));
        }
        return Convert.ToHexString(SHA256.HashData([.. bytes]))[..16];
    }
}
