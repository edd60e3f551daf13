using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>Builds a ragdoll as game objects: one per bone, nested as the bones hang, each with a rigid body, a
/// collider and (below the root) a character joint to its parent. A fighter model hangs its meshes on them.</summary>
public static class RagdollRig
{
    /// <summary>Builds the bone objects under a parent, placed in the parent's space; they start kinematic unless told otherwise.</summary>
    /// <remarks>Bones whose shapes touch in this pose never collide with each other.</remarks>
    public static IReadOnlyList<GameObject> Build(Transform? parent, IReadOnlyList<RagdollBone> bones, bool kinematic = true)
    {
        int[] parents = Ragdoll.ParentsOf(bones);
        var objects = new GameObject[bones.Count];
        var colliders = new Collider[bones.Count];
        Vector3 Place(Vector3 p) => parent == null ? p : parent.TransformPoint(p);
        Quaternion Turn(Quaternion q) => parent == null ? q : Quaternion.Normalize(parent.rotation * q);

        for (int i = 0; i < bones.Count; i++)
        {
            RagdollBone bone = bones[i];
            var go = new GameObject(bone.Name, i == 0 ? parent : objects[parents[i]].transform);
            go.transform.SetPositionAndRotation(Place(bone.Position), Turn(bone.Rotation));
            colliders[i] = AddCollider(go, bone.Shape);
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = bone.Mass;
            rb.isKinematic = kinematic;
            rb.RefreshShape();
            if (i > 0)
            {
                var joint = go.AddComponent<CharacterJoint>();
                joint.connectedBody = objects[parents[i]].GetComponent<Rigidbody>();
                joint.anchor = go.transform.InverseTransformPoint(Place(bone.JointAnchor));
                Vector3 axis = Vector3.Transform(Vector3.Normalize(bone.TwistAxis), Turn(Quaternion.Identity));
                joint.axis = Vector3.Transform(axis, Quaternion.Conjugate(go.transform.rotation));
                joint.swingLimit = Degrees(bone.SwingLimit);
                joint.lowTwistLimit = Degrees(bone.TwistMin);
                joint.highTwistLimit = Degrees(bone.TwistMax);
                joint.friction = bone.JointFriction;
            }
            objects[i] = go;
        }

        for (int i = 0; i < bones.Count; i++)
        {
            for (int j = i + 1; j < bones.Count; j++)
            {
                Transform a = objects[i].transform, b = objects[j].transform;
                if (Ragdoll.Touch(colliders[i].Body.Shape, a.position, a.rotation, colliders[j].Body.Shape, b.position, b.rotation, 0.02f))
                    Physics.IgnoreCollision(colliders[i], colliders[j]);
            }
        }
        return objects;
    }

    private static Collider AddCollider(GameObject go, CollisionShape shape)
    {
        switch (shape.Type)
        {
            case ShapeType.Sphere:
                var s = go.AddComponent<SphereCollider>();
                s.radius = shape.Radius;
                return s;
            case ShapeType.Capsule:
                var c = go.AddComponent<CapsuleCollider>();
                c.radius = shape.Radius;
                c.height = shape.Height;
                return c;
            default:
                var b = go.AddComponent<BoxCollider>();
                b.size = shape.HalfExtents * 2f;
                return b;
        }
    }

    private static float Degrees(float radians) => radians * (180f / MathF.PI);
}
