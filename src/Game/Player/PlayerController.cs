using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The shopkeeper: a body steered by the joystick every physics step, three animation flags set
/// every frame, and a stack of carried goods growing above its hands.
/// </summary>
public sealed partial class PlayerController : Component
{
    /// <summary>Shop kind; the value indexes every per-shop list.</summary>
    public enum Customer { SHOE = 0, HONEY = 1, PERFUME = 2, HAT = 3 }

    public enum PLAYERSTATE { Nothing = 0, Picking = 1, Dropping = 2, Buying = 3 }

    public static PlayerController instance = null!;

    /// <summary>The shop the shopkeeper is in; decides whose cash pile a collect zone collects.</summary>
    public Customer custmerType;
    public PLAYERSTATE playerState;
    /// <summary>Move speed: a speed S moves S times the physics step length in units per second.</summary>
    public float speed;
    /// <summary>Seconds per good picked or placed, and the flight time of a picked good.</summary>
    public float stackSpeed;
    /// <summary>The carried goods, bottom first.</summary>
    public List<SceneObject> stackedAccessories = new();
    /// <summary>Where the next picked good flies to (local space of <see cref="accessoriesParent"/>).</summary>
    public Transform stackPos = null!;
    public Transform accessoriesParent = null!;
    public int carryLimit;
    public int currentCarrying;
    public int AccessorieId;
    public bool colliding;
    public bool isCarrying;
    public Joystick joystick = null!;
    /// <summary>The "full" sign.</summary>
    public SceneObject maxText = null!;
    public SceneObject? unlock;
    public Rigidbody rb = null!;
    public Animator animator = null!;
    public Vector3 direction;
    public SceneObject? customer;
    public int counter;
    public float startPosOfStackPos;
    public SceneObject? lastObject;

    /// <summary>Height between two carried goods.</summary>
    public const float StackStep = 0.6f;
    /// <summary>The stack anchor's fixed depth in front of the hands.</summary>
    public const float StackDepth = 0.504f;

    const float MovingThreshold = 0.1f;
    const float TurnEpsilon = 9.99999944e-11f;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        rb = SceneObject.GetComponent<Rigidbody>()!;
        animator = SceneObject.GetComponent<Animator>()!;
        startPosOfStackPos = stackPos.LocalPosition.Y;
        CheckStatus();
        UiManager.instance.Init();
    }

    protected override void FixedUpdate() => ControlPlayer();

    /// <summary>One movement step: velocity from the joystick (not normalised), facing while the player steers.</summary>
    public void ControlPlayer()
    {
        float v = joystick.Vertical;
        float h = joystick.Horizontal;
        direction = Vector3.UnitZ * v + Vector3.UnitX * h;
        float t = Time.DeltaTime;
        rb.Velocity = new Vector3(speed * direction.X * t, rb.Velocity.Y, direction.Z * speed * t);

        if (Input.PrimaryHeld && direction.LengthSquared() >= TurnEpsilon)
        {
            float factor = MathF.Min(Time.DeltaTime * 100f, 1f);
            var body = rb.Transform;
            body.Rotation = Quaternion.Slerp(body.Rotation, Mathx.LookRotation(direction, Vector3.UnitY), factor);
        }
    }

    // Animation flags and the input gate. One flag is written per frame, so a carrier that starts
    // walking first drops "CarryStill" and only on the next frame sets "Run".
    protected override void Update()
    {
        if (UiManager.instance.joystickGB.ActiveInHierarchy)
        {
            rb.IsKinematic = false;
            var d = joystick.Direction;
            if (d.Length() > MovingThreshold)
            {
                if (animator.GetBool(PoseParameters.CarryStill)) animator.SetBool(PoseParameters.CarryStill, false);
                else animator.SetBool(PoseParameters.Run, true);
            }
            else
            {
                if (animator.GetBool(PoseParameters.BoxRun)) animator.SetBool(PoseParameters.CarryStill, true);
                else animator.SetBool(PoseParameters.Run, false);
            }
        }
        else
        {
            // Cut-scenes hide the joystick: the shopkeeper stands still whatever the step computed.
            animator.SetBool(PoseParameters.Run, false);
            rb.Velocity = Vector3.Zero;
            rb.IsKinematic = true;
        }
        CapacityTextUpdate();
    }

    public void CapacityTextUpdate() => UiManager.instance.CapacityTextUpdate(currentCarrying, carryLimit);

    /// <summary>Drops the whole stack (changing shop): each good shrinks away; the count and anchor reset at once.</summary>
    public void ClearStack()
    {
        if (stackedAccessories.Count == 0) return;
        for (int i = stackedAccessories.Count - 1; i >= 0; i--)
        {
            var item = stackedAccessories[i];
            if (!SceneObject.Exists(item)) continue;
            item.Transform.DoScale(Vector3.Zero, 0.1f).OnComplete(() => Destroy(item));
        }
        stackedAccessories.Clear();
        currentCarrying = 0;
        animator.SetBool(PoseParameters.BoxRun, false);
        stackPos.LocalPosition = new Vector3(0f, startPosOfStackPos, StackDepth);
    }

    /// <summary>A picked good has landed: the anchor rises one step.</summary>
    public void RaiseStackPos() => stackPos.LocalPosition = new Vector3(0f, stackPos.LocalPosition.Y + StackStep, StackDepth);

    /// <summary>A good was placed: the anchor drops one step at once.</summary>
    public void LowerStackPos() => stackPos.LocalPosition = new Vector3(0f, stackPos.LocalPosition.Y - StackStep, StackDepth);
}
