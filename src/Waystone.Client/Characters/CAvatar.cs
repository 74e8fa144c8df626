using Waystone.Client.Characters.Input;
using Waystone.Client.World;
using Waystone.Engine.Animation;
using Waystone.Engine.Physics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Characters;

/// <summary>A character in the world. It steps its animation and then its movement in every frame, after the registry's pass.</summary>
[ScriptVisible]
[FrameOrder(Order)]
public sealed partial class CAvatar : Component
{
    internal const int Order = 1;

    /// <summary>Null until <see cref="InitElementUpdate"/>.</summary>
    public CAvatarElementUpdate? avatarElementUpdate;
    public AvatarCapsule avatarCapsule = new();
    public CMoveMotion moveMotion = new();
    public CAnimationMotion animationMotion = new();

    /// <summary>Whether the avatar goes back to the pool after its removal, or is destroyed.</summary>
    public bool isCacheGameObject = true;

    /// <summary>The seconds that a removed avatar still stays.</summary>
    [Transient]
    public float removeDeley;

    /// <summary>Whether its death has flung it away.</summary>
    [Transient]
    public bool flowning;

    /// <summary>Write <see cref="avatarUid"/> instead, which also tells the motions.</summary>
    public uint uid;

    private AvatarOrigin? _origin;

    public SceneObject avatar => Owner;

    public Transform m_transform => Transform;

    public uint avatarUid
    {
        get => uid;
        set
        {
            uid = moveMotion.uid = animationMotion.uid = value;
            animationMotion.setUid();
            (removeDeley, flowning) = (0, false);
        }
    }

    /// <summary>The uid of the mount that it rides.</summary>
    public uint horseUid { get; set => field = moveMotion.hUid = animationMotion.hUid = value; }

    public string? horseEfxKey { get; set => field = moveMotion.hEfxKey = animationMotion.hEfxKey = value; }

    /// <inheritdoc cref="CAvatarData.avaType"/>
    public int avatarType { get; set => field = moveMotion.uType = value; }

    /// <summary>Whether <see cref="CAvatarManager.ClearAvatars"/> spares it.</summary>
    public bool isDontDestroy { get; set; }

    public CharacterController? characterController => moveMotion.characterController;

    /// <summary>The collider or character controller that <see cref="InitCapsuleController"/> made.</summary>
    public CapsuleShape? capsuleController { get => field.OrNull(); private set; }

    public Animator? animator => animation = animation.OrNull() ?? GetComponent<Animator>();

    /// <summary>Where <see cref="animator"/> keeps its answer.</summary>
    public Animator? animation { get; set; }

    public void InitAnimationMotion() => animationMotion.Aniamtor = animator ?? animationMotion.Aniamtor;

    /// <summary>Readies the avatar to be dressed from parts.</summary>
    public void InitElementUpdate()
    {
        avatarElementUpdate = Owner.GetOrAddComponent<CAvatarElementUpdate>();
        avatarElementUpdate.uid = uid;
        avatarElementUpdate.SetAvatar(Owner);
    }

    /// <summary>Makes the shape that <see cref="avatarCapsule"/> describes, unless one was made before.</summary>
    public void InitCapsuleController()
    {
        if (capsuleController is not null)
        {
            return;
        }
        capsuleController = avatarCapsule.capsuleType switch
        {
            AvatarCapsule.PlainCollider => Owner.AddComponent<CapsuleCollider>(),
            AvatarCapsule.Controller => moveMotion.characterController = Owner.GetOrAddComponent<CharacterController>(),
            _ => null,
        };
        avatarCapsule.ApplyTo(capsuleController);
    }

    public void SetCapsuleController(int type)
    {
        avatarCapsule.capsuleType = type;
        InitCapsuleController();
    }

    /// <summary>Gives the character controller the present size of <see cref="avatarCapsule"/>.</summary>
    public void UpdataCapsuleController() => avatarCapsule.ApplyTo(GetComponent<CharacterController>());

    /// <summary>
    /// Marks the avatar dead or alive. With an attacker and <paramref name="pIsAddRigidbody"/>, a dead one faces the attacker and is
    /// flung backwards by force over mass, unless it would land on a wall. The last three arguments are ignored.
    /// </summary>
    public void SetDie(
        bool pIsDie, uint pAttacker, bool pIsAddRigidbody, float pMass, float pForce,
        float pCenterUp, float pRadius, float pUpwardsModifier)
    {
        animationMotion.isDie = pIsDie;
        if (pIsDie && pIsAddRigidbody && pAttacker != 0 && CAvatarManager.getInstance().GetCAvatar(pAttacker) is { } attacker)
        {
            FlingAwayFrom(attacker.Transform.Position, strength: pForce / (pMass == 0 ? 1 : pMass) / 20 * 0.6f);
        }
    }

    /// <summary>Has no effect; scripts still call it.</summary>
    public void RemoveRigibody()
    {
    }

    /// <inheritdoc cref="RemoveRigibody"/>
    public void Flowning()
    {
    }

    /// <summary>Where the body that moves stands: the mount while riding, the form while transformed.</summary>
    public Vector3 GetMoveTransformPos() => moveMotion.moveTransform?.Position ?? Vector3.Zero;

    public float GetMoveTransformPosX() => GetMoveTransformPos().X;

    public float GetMoveTransformPosY() => GetMoveTransformPos().Y;

    public float GetMoveTransformPosZ() => GetMoveTransformPos().Z;

    /// <summary>Whether it stands within so many cells of that cell, along both axes.</summary>
    public bool InRangeGrid(int x, int z, int range) =>
        Math.Abs((long)GridCell.Of(GetMoveTransformPosX()) - x) <= range
        && Math.Abs((long)GridCell.Of(GetMoveTransformPosZ()) - z) <= range;

    public bool IsActive() => Owner.Active;

    /// <summary>Sets down whoever rides this avatar or has taken it as a form, so that they do not share its fate.</summary>
    internal void SetDownRiders()
    {
        foreach (var rider in Owner.GetComponentsBelow<CAvatar>(includeInactive: true))
        {
            if (rider != this && rider.moveMotion.moveTransform == Transform)
            {
                rider.moveMotion.downHorse();
            }
        }
    }

    /// <summary>Makes it as it was when it was loaded, but for its collider, so that its next uid inherits nothing.</summary>
    internal void ForgetLife()
    {
        // New motions rather than cleared ones: whoever still holds the old cannot move the next life.
        var controller = characterController;
        moveMotion.dispose();
        animationMotion.dispose();
        (moveMotion, animationMotion) = (new CMoveMotion { characterController = controller }, new CAnimationMotion());
        (avatarUid, horseUid, horseEfxKey, avatarType, isDontDestroy, mIsVisible) = (0, 0, null, 0, false, true);
        WireMotions();

        GetComponent<CHitColorMotion>()?.Forget();
        avatarElementUpdate.OrNull()?.Undress();
        (_points, allSwaylinks, isSwaylink) = (null, null, false);
        _origin?.Restore();
    }

    protected override void OnCreate()
    {
        _origin = new AvatarOrigin(this);
        WireMotions();
    }

    protected override void OnEnable()
    {
        animationMotion.onEnable();

        // Each time, not once: an avatar that comes back from the pool after a re-login finds a new ray-cast manager, which knows no
        // listener yet. One listener serves all avatars, and adding it again changes nothing.
        CRayCastManager.AddListener("Wall", OnMouseDownHit);
        CRayCastManager.AddListener("Avatar", OnMouseDownHit);
        CRayCastManager.AddListener("AvatarHide", OnMouseDownHit);
    }

    protected override void OnFrame()
    {
        animationMotion.updateAnimation();
        moveMotion.onUpdate();
    }

    private static void OnMouseDownHit(int index, RayHit hit)
    {
        if (hit.Collider.GetComponent<CAvatar>() is { uid: not 0 } avatar)
        {
            COnClick.getInstance()?.SetClickAvatar(avatar.uid);
        }
    }

    private void WireMotions()
    {
        InitAnimationMotion();
        animationMotion.bulid();
        animationMotion.onAwake();
        (moveMotion.avatar, moveMotion.animationMotion) = (Owner, animationMotion);
        moveMotion.onAwake();
    }

    private void FlingAwayFrom(Vector3 attacker, float strength)
    {
        if (moveMotion.moveTransform is not { } body)
        {
            return;
        }
        body.LookAt(attacker with { Y = body.Position.Y });
        var target = Transform.Position + CMathX.DirectionGrid(attacker, Transform.Position) * (strength * 50 / 90);
        if (!CAPathGrid.getInstance().IsWall(target))
        {
            target.Y = CSceneManager.getFloorY(target.X, target.Z, CAvatarManager.getInstance().IsAvatarExp(uid));
            moveMotion.Flown(target, pHight: strength * 40 / 90, pJumpDuraction: 0.6f, pJumpReadyTime: 0);
            flowning = true;
        }
    }
}
