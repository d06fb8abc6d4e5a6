using System.Numerics;

namespace Brambleroo.Game;

// Running, the two kinds of jump, facing and the level-finish pose.
public partial class Player
{
    /// <summary>The left control is held.</summary>
    public void AllowMovement()
    {
        mmoveLeft = true;
        dontMove = false;
    }

    /// <summary>The right control is held.</summary>
    public void AllowMovementR()
    {
        mmoveLeft = false;
        dontMove = false;
    }

    /// <summary>No direction is held.</summary>
    public void DontAllowMovement() => dontMove = true;

    /// <summary>
    /// The touch jump: on the ground a push of <see cref="jumpForce"/> for the next physics step, which also
    /// grants the one air jump; in the air, if that is still there, the fall is stopped and the same push
    /// given again. Landing keeps an unused air jump.
    /// </summary>
    public void jJump()
    {
        if (!isPlaying || myBody is null) return;
        if (grounded)
        {
            myBody.AddForce(new Vector2(0f, jumpForce));
            canDoubleJump = true;
            return;
        }
        if (!canDoubleJump) return;
        canDoubleJump = false;
        myBody.Velocity = new Vector2(myBody.Velocity.X, 0f);
        myBody.AddForce(new Vector2(0f, jumpForce));
    }

    public void mMoveLeft() => RunBody(-1f, speed);

    public void mMoveRight() => RunBody(1f, speed);

    /// <summary>Stops the body sideways (also out of play); its fall is the physics engine's.</summary>
    public void StopMoving()
    {
        if (myBody is not null) myBody.Velocity = new Vector2(0f, myBody.Velocity.Y);
    }

    public void MoveLeft()
    {
        LeftBoost = true;
        if (!isPlaying) return;
        input = new Vector2(-1f, 0f);
        if (isFacingRight) Flip();
    }

    public void MoveRight()
    {
        LeftBoost = false;
        if (!isPlaying) return;
        input = new Vector2(1f, 0f);
        if (!isFacingRight) Flip();
    }

    public void StopMove() => input = Vector2.Zero;

    public void FallDown() => input = new Vector2(0f, -1f);

    /// <summary>The kinematic jump: off a wall, from the ground, or one of the air jumps left.</summary>
    public void Jump()
    {
        if (!isPlaying) return;
        if (wallSliding)
        {
            WallJump();
            PlayJumpSound();
            return;
        }
        if (controller is { collisions.below: true })
        {
            velocity.Y = maxJumpVelocity;
            SpawnJumpEffect();
            PlayJumpSound();
            numberOfJumpLeft = numberOfJumpMax;
            return;
        }
        numberOfJumpLeft--;
        if (numberOfJumpLeft < 1) return;
        velocity.Y = minJumpVelocity;
        SpawnJumpEffect();
        PlayJumpSound();
    }

    /// <summary>Cuts a kinematic rise short.</summary>
    public void JumpOff()
    {
        if (velocity.Y > minJumpVelocity) velocity.Y = minJumpVelocity;
    }

    /// <summary>Replaces the kinematic velocity (damage push-backs, springs, bosses).</summary>
    public void SetForce(Vector2 force) => velocity = new Vector3(force.X, force.Y, 0f);

    public void AddForce(Vector2 force) => velocity += new Vector3(force.X, force.Y, 0f);

    /// <summary>The level is finished: the character stops and its play ends.</summary>
    public void GameFinish()
    {
        StopMove();
        isPlaying = false;
        anim?.SetTrigger(PlayerAnimator.Finish);
    }

    private void RunBody(float direction, float bodySpeed)
    {
        if (!isPlaying) return;
        anim?.SetFloat(PlayerAnimator.Speed, 1f);
        if (myBody is not null) myBody.Velocity = new Vector2(direction * bodySpeed, myBody.Velocity.Y);
        if (isFacingRight != direction > 0f) Flip();
    }

    private void WallJump()
    {
        if (input.X == wallDirX)
        {
            velocity = new Vector3(-wallDirX * wallJumpClimb.X, wallJumpClimb.Y, 0f);
            return;
        }
        var push = input.X == 0f ? wallJumpOff : wallLeap;
        velocity = new Vector3(-wallDirX * push.X, push.Y, 0f);
        Flip();
    }

    private void SpawnJumpEffect()
    {
        if (JumpEffect is not null) Instantiate(JumpEffect, Transform.Position, Transform.Rotation);
    }

    private void PlayJumpSound() => SoundManager.PlaySfx(jumpSound, jumpSoundVolume);

    /// <summary>Mirrors the character (and everything on it) sideways.</summary>
    private void Flip()
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector2(-scale.X, scale.Y);
        isFacingRight = Transform.LocalScale.X > 0f;
    }
}
