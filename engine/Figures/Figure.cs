/*
 * Turns a look's bone list into a tree of joint objects and writes a rotation to each joint
 * whenever Pose runs. Build creates the tree once the component exists and again on each later
 * change of look, and enabling registers the figure with the animation system. Pose evaluates
 * compiled clips into scratch arrays, blends a running transition, copies the result to the joints
 * and lastly bends head and arms toward the animator's goals. The joint, rest and rotation arrays
 * share one index, the bone's position in the look, which the compiled poses use too.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Draws a hero or creature from primitive parts and poses it from an animator: the current state's pose
/// from <see cref="Poses"/> at its normalised time, blended into the next state's during a cross-fade,
/// then the animator's look-at and hand goals. The parts are child objects (one per bone joint, one per
/// part, named after them) carrying mesh renderers, so they draw, outline and hide like any object.
/// Posed in the animation stage right after the animators advance.
/// </summary>
public sealed class Figure : Component
{
    private FigureLook? _look;
    private PoseTable? _poses;
    private CompiledPoses? _compiled;
    private Transform? _rig;
    /// <summary>
    /// Joints in the order of the look's bones; empty means nothing is built, and Pose then does
    /// nothing.
    /// </summary>
    private Transform[] _joints = Array.Empty<Transform>();
    /// <summary>
    /// Each joint's position from the look, kept so that the root offset is added to a fixed base.
    /// </summary>
    private Vector3[] _rest = Array.Empty<Vector3>();
    private Quaternion[] _current = Array.Empty<Quaternion>();
    /// <summary>
    /// Holds the incoming state's rotations during a cross-fade only.
    /// </summary>
    private Quaternion[] _next = Array.Empty<Quaternion>();
    private readonly List<MeshRenderer> _renderers = new();
    private int _rootBone = -1;
    private int _head = -1;
    private int _armLeft = -1;
    private int _armRight = -1;
    /// <summary>
    /// True once a search has run or an animator was assigned, so a null result is remembered and
    /// not searched for on every pose.
    /// </summary>
    private bool _searchedAnimator;
    private Animator? _animator;
    private bool _outline;

    public const string RigName = "Rig";

    public FigureLook? Look
    {
        get => _look;
        set
        {
            _look = value;
            // A look assigned before creation is only stored; OnCreated builds it. Changing a
            // look's lists in place rebuilds nothing, since only this setter and OnCreated call
            // Build.
            if (IsCreated && IsAlive)
            {
                Build();
            }
        }
    }

    /// <summary>The pose table; <see cref="StandardRigs.HumanoidPoses"/> when none is given.</summary>
    public PoseTable? Poses
    {
        get => _poses;
        set
        {
            _poses = value;
            // The next Pose compiles again. The compiled form is cached per table and look object,
            // so assigning the same table after editing its clips brings back the old poses.
            _compiled = null;
        }
    }

    /// <summary>The animator followed; by default the one on this object or else among its children.</summary>
    public Animator? Animator
    {
        get => _animator;
        set
        {
            _animator = value;
            // Assigning null also counts as a choice: the figure then holds the fallback pose and
            // does not search.
            _searchedAnimator = true;
        }
    }

    /// <summary>The animator layer whose state is shown.</summary>
    public int AnimatorLayer { get; set; }

    /// <summary>Outlines every part (the targeted creature).</summary>
    public bool Outline
    {
        get => _outline;
        set
        {
            _outline = value;
            foreach (var r in _renderers)
            {
                r.Outline = value;
            }
        }
    }

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The joint object of a bone (a weapon's hand, a head to aim at), or null.</summary>
    public Transform? GetBone(string name)
    {
        if (_look is null)
        {
            return null;
        }
        int i = _look.Bones.FindIndex(b => b.Name == name);
        // The look can be set before its joints exist, so the index is checked against the joints
        // as well.
        return i >= 0 && i < _joints.Length ? _joints[i] : null;
    }

    protected internal override void OnCreated()
    {
        if (_look is not null && _rig is null)
        {
            Build();
        }
    }

    protected internal override void OnEnabled()
    {
        // A destroyed animator is forgotten here, so the next Pose searches again; a living one,
        // or a remembered null, is kept.
        if (!_searchedAnimator || _animator is { IsAlive: false })
        {
            _animator = null;
            _searchedAnimator = false;
        }
        World.Module<AnimationSystem>().Add(this);
    }

    protected internal override void OnDisabled() => World.Module<AnimationSystem>().Remove(this);

    internal void Pose()
    {
        if (_look is null || _joints.Length == 0)
        {
            return;
        }
        if (!_searchedAnimator)
        {
            _animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
            _searchedAnimator = true;
        }
        // Compiled on first use after a change of look or table, since clip rotations are laid out
        // by this look's bone order.
        _compiled ??= CompiledPoses.Of(_poses ?? StandardRigs.HumanoidPoses, _look);

        var animator = _animator;
        Vector3 root;
        if (animator is null || !animator.IsAlive)
        {
            // With no living animator the figure stands in the fallback clip at time 0, or at rest
            // if the table lacks that clip.
            root = Evaluate(_compiled.Fallback, 0f, true, _current);
        }
        else
        {
            int layer = AnimatorLayer;
            var info = animator.GetCurrentStateInfo(layer);
            root = Evaluate(_compiled.Find(info), info.NormalizedTime, info.Loop, _current);
            if (animator.IsInTransition(layer))
            {
                var next = animator.GetNextStateInfo(layer);
                var nextRoot = Evaluate(_compiled.Find(next), next.NormalizedTime, next.Loop, _next);
                float w = animator.GetTransitionProgress(layer);
                for (int i = 0; i < _current.Length; i++)
                {
                    // At progress 0.25 each bone has turned a quarter of the way from the current
                    // state's rotation to the next one's.
                    _current[i] = Quaternion.Slerp(_current[i], _next[i], w);
                }
                root = Vector3.Lerp(root, nextRoot, w);
            }
        }

        for (int i = 0; i < _joints.Length; i++)
        {
            _joints[i].LocalRotation = _current[i];
        }
        if (_rootBone >= 0)
        {
            // Added to the rest position, not to the present one, or the offset would pile up with
            // each pose.
            _joints[_rootBone].LocalPosition = _rest[_rootBone] + root;
        }
        // Goals come after the joints are written, because they read joint positions and blend
        // from the animated rotations.
        if (animator is not null && animator.IsAlive)
        {
            ApplyGoals(animator);
        }
    }

    private static Vector3 Evaluate(CompiledPoseClip? clip, float time, bool loop, Quaternion[] into)
    {
        // No clip means the rest pose. The array must still be overwritten, as it holds the
        // rotations of the previous evaluation.
        if (clip is null)
        {
            Array.Fill(into, Quaternion.Identity);
            return Vector3.Zero;
        }
        return clip.Evaluate(time, loop, into);
    }

    private void ApplyGoals(Animator animator)
    {
        if (_head >= 0 && animator.LookAtWeight > 0f)
        {
            // The head turns toward the goal, no more than a neck can.
            var head = _joints[_head];
            var parent = head.Parent!;
            // The direction is taken into the parent's space because the result is written as a
            // local rotation.
            var local = parent.InverseTransformDirection(animator.LookAtPosition - head.Position);
            // A goal within about 0.001 units of the joint gives no usable direction, and
            // normalising a zero vector would yield NaN.
            if (local.LengthSquared() > 1e-6f)
            {
                var aim = ClampToCone(Vector3.Normalize(local), Vector3.UnitZ, 70f);
                var look = MathX.LookRotation(aim);
                head.LocalRotation = Quaternion.Slerp(head.LocalRotation, look, animator.LookAtWeight);
            }
        }
        AimArm(_armLeft, animator, IKGoal.LeftHand);
        AimArm(_armRight, animator, IKGoal.RightHand);
    }

    /// <summary>
    /// Turns the one arm joint toward the goal by the goal's weight; only direction counts, so a
    /// goal beyond the arm's length is pointed at, not reached.
    /// </summary>
    private void AimArm(int bone, Animator animator, IKGoal goal)
    {
        float weight = animator.GetIKPositionWeight(goal);
        if (bone < 0 || weight <= 0f)
        {
            return;
        }
        // An arm hangs along -Y at rest: turn it so that it points at the goal.
        var arm = _joints[bone];
        var parent = arm.Parent!;
        var local = parent.InverseTransformDirection(animator.GetIKPosition(goal) - arm.Position);
        if (local.LengthSquared() < 1e-6f)
        {
            return;
        }
        var reach = FromTo(-Vector3.UnitY, Vector3.Normalize(local));
        arm.LocalRotation = Quaternion.Slerp(arm.LocalRotation, reach, weight);
    }

    private static Vector3 ClampToCone(Vector3 direction, Vector3 axis, float maxDegrees)
    {
        float angle = MathX.Angle(axis, direction);
        if (angle <= maxDegrees)
        {
            return direction;
        }
        var rotation = FromTo(axis, direction);
        // Takes the fraction of the full turn that ends on the cone's edge: for 140 degrees and a
        // limit of 70, half of it. An angle of zero has already returned, so the division is
        // sound.
        return Vector3.Transform(axis, Quaternion.Slerp(Quaternion.Identity, rotation, maxDegrees / angle));
    }

    /// <summary>
    /// The shortest turn between two directions; both must have unit length, as the dot product is
    /// read as a cosine.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }
        // Opposite directions make both the cross product and 1 + dot vanish, so a half turn about
        // a perpendicular axis is used. The helper axis is switched when it lies too near the
        // direction itself.
        if (dot < -0.99999f)
        {
            var axis = MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, axis)), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        // The cross product has length sin and the scalar is 1 + cos, whose ratio is the tangent
        // of half the angle, so normalising gives the rotation without trigonometry.
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    /// <summary>Throws away the old parts and builds the look's bones and parts under a "Rig" child.</summary>
    private void Build()
    {
        if (_rig is not null)
        {
            World.Destroy(_rig.GameObject);
            _rig = null;
        }
        _renderers.Clear();
        _compiled = null;
        var look = _look;
        if (look is null)
        {
            _joints = Array.Empty<Transform>();
            return;
        }
        int layer = GameObject.Layer;
        var rig = new GameObject(RigName, Transform) { Layer = layer };
        _rig = rig.Transform;
        _joints = new Transform[look.Bones.Count];
        _rest = new Vector3[look.Bones.Count];
        _current = new Quaternion[look.Bones.Count];
        _next = new Quaternion[look.Bones.Count];
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        // Cleared first, since an index from the former look could point at another bone or past
        // the array.
        _rootBone = _head = _armLeft = _armRight = -1;
        for (int i = 0; i < look.Bones.Count; i++)
        {
            var bone = look.Bones[i];
            // A parent is found only if listed earlier; otherwise the bone hangs from the rig.
            var parent = bone.Parent is { Length: > 0 } p && byName.TryGetValue(p, out int pi) ? _joints[pi] : _rig;
            var joint = new GameObject(bone.Name, parent) { Layer = layer };
            joint.Transform.LocalPosition = bone.Joint;
            _joints[i] = joint.Transform;
            _rest[i] = bone.Joint;
            byName[bone.Name] = i;
            if (_rootBone < 0 && parent == _rig)
            {
                _rootBone = i;
            }
        }
        // The explicit -1 matters: the plain default of 0 would name the first bone.
        _head = byName.GetValueOrDefault(StandardRigs.HeadBone, -1);
        _armLeft = byName.GetValueOrDefault(StandardRigs.LeftArmBone, -1);
        _armRight = byName.GetValueOrDefault(StandardRigs.RightArmBone, -1);
        foreach (var part in look.Parts)
        {
            // A part on an unknown bone is skipped, which can occur with a look that never went
            // through Validate.
            if (!byName.TryGetValue(part.Bone, out int bi))
            {
                continue;
            }
            var o = new GameObject(part.Name, _joints[bi]) { Layer = layer };
            o.Transform.LocalPosition = part.Offset;
            o.Transform.LocalRotation = MathX.Euler(part.Rotation);
            o.Transform.LocalScale = FigurePart.ScaleFor(part.Shape, part.Size);
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Shape = part.Shape;
            renderer.Color = part.Color;
            renderer.Lit = part.Lit;
            // New renderers take over the present outline state, so a targeted figure stays
            // outlined through a change of look.
            renderer.Outline = _outline;
            _renderers.Add(renderer);
        }
    }
}
