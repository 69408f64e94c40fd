using ShopFloor.Engine;

namespace ShopFloor.Samples.Demo;

/// <summary>The demo's "C" key: shows or hides a high overview camera, which outranks the follow camera while shown.</summary>
public sealed class DemoCameraSwitch : Component
{
    public SceneObject? Overview { get; set; }

    protected override void Update()
    {
        if (Overview != null && Input.KeyPressed("C")) Overview.SetActive(!Overview.ActiveSelf);
    }
}
