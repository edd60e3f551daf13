using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Physics;

namespace SlapDuel.Duel;

/// <summary>One loose piece of a bonus object: it may fly off when the object is slapped, and vanishes 5 s later.</summary>
public sealed class DamagedItem : Component
{
    /// <summary>The piece's own rigid body.</summary>
    public Rigidbody? rb;

    /// <summary>Gives the piece its own rigid body (unless it has one), held still until the piece flies.</summary>
    public void Init()
    {
        rb ??= GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = true;
    }

    /// <summary>
    /// While the object still has hit points a piece stays put seven times in ten; otherwise it is thrown by up to the
    /// slap's power and vanishes 5 s later.
    /// </summary>
    public void OnSlap(float slapPower, int currentHP)
    {
        var r = RandomSource.value;
        if (currentHP > 0 && r > 0.3f) return;
        if (rb is not null)
        {
            rb.velocity = Vector3.Zero;
            rb.isKinematic = false;
            var a = RandomSource.Range(0f, slapPower);
            var b = RandomSource.Range(0f, slapPower);
            rb.AddForce(new Vector3(a, 0f, b) * 7f, ForceMode.Impulse);
            rb.AddTorque(Vector3.UnitX * RandomSource.Range(0f, slapPower) * 7f, ForceMode.Impulse);
        }
        Invoke(DisableObject, 5f);
    }

    /// <summary>Hides the piece.</summary>
    public void DisableObject() => gameObject.SetActive(false);
}
