using System.Collections;
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The older maker: fills its slots up to <see cref="limit"/> and then idles. Nobody takes from
/// it. The W key starts one more production routine (a debug input kept in the game).
/// </summary>
public sealed class HoneyGenerator : Component
{
    public static HoneyGenerator instance = null!;

    public List<SceneObject> accessories = new();
    public Template honeyPrefab = null!;
    public Transform honeyPos = null!;
    public int current;
    public int limit;
    public Transform[] posRef = Array.Empty<Transform>();
    public bool canLoad;

    protected override void Awake() => instance = this;

    protected override void Start() => StartRoutine(Produce());

    public void LoadHoney() => StartRoutine(Produce());

    protected override void Update()
    {
        if (Input.KeyPressed("W")) StartRoutine(Produce());
    }

    IEnumerator Produce()
    {
        while (canLoad)
        {
            if (current < limit)
            {
                var jar = Instantiate(honeyPrefab, honeyPos.Position, Quaternion.Identity);
                jar.Transform.DoJump(posRef[current].Position, 1f, 1, 0.4f).SetEase(Ease.Linear)
                    .OnComplete(() => accessories.Add(jar));
                yield return Wait.Seconds(0.4f);
                current += 1;
                yield return Wait.Seconds(NPC_Manager.instance.honeyGenerateSpeed);
            }
            yield return Wait.Seconds(0f);
        }
    }
}
