using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Sandbox;

/// <summary>
/// How the developer scenes' heroes walk: WASD or the arrows give the direction on the floor, and a
/// character controller moves the hero once a frame, walking or not, with its fall under gravity, so that
/// it keeps finding the floor and says it is grounded.
/// </summary>
public sealed class ControllerWalk
{
    private float _verticalSpeed;

    /// <summary>The direction the keys ask for, in world axes (+z is W); zero with no key down, not normalised.</summary>
    private static Vector3 Direction(InputState input)
    {
        var move = Vector3.Zero;
        if (input.IsDown(Key.W) || input.IsDown(Key.Up))
        {
            move.Z += 1f;
        }
        if (input.IsDown(Key.S) || input.IsDown(Key.Down))
        {
            move.Z -= 1f;
        }
        if (input.IsDown(Key.D) || input.IsDown(Key.Right))
        {
            move.X += 1f;
        }
        if (input.IsDown(Key.A) || input.IsDown(Key.Left))
        {
            move.X -= 1f;
        }
        return move;
    }

    /// <summary>
    /// A frame of walking on the keys: the hero walks the way they ask at <paramref name="speed"/>, turning to
    /// face it (the controller's object turns), unless <paramref name="held"/> (mid-swing) keeps it standing; the
    /// animator's moving flag says which.
    /// </summary>
    /// <returns>The direction the keys ask for (zero with no key down; normalised when the hero walks).</returns>
    public Vector3 WalkOnKeys(CharacterController controller, Animator animator, bool held, float speed, float dt)
    {
        var move = Direction(controller.World.Input);
        bool moving = move != Vector3.Zero && !held;
        animator.SetBool(HeroRig.Moving, moving);
        if (moving)
        {
            move = Vector3.Normalize(move);
            var transform = controller.Transform;
            transform.Rotation = MathX.RotateTowards(transform.Rotation, MathX.LookRotation(move), 720f * dt);
        }
        Move(controller, moving ? move * speed : Vector3.Zero, dt);
        return move;
    }

    public void Move(CharacterController controller, Vector3 velocity, float dt)
    {
        _verticalSpeed += controller.World.Module<PhysicsWorld>().Gravity.Y * dt;
        controller.Move((velocity + new Vector3(0f, _verticalSpeed, 0f)) * dt);
        if (controller.IsGrounded && _verticalSpeed < 0f)
        {
            _verticalSpeed = 0f;
        }
    }
}
