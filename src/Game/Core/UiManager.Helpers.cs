using ShopFloor.Engine;

namespace ShopFloor.Game;

// Hiring helpers: the next hidden helper of the current shop is shown (the shop's first with a
// camera cut) and remembered, so the restore shows it again after a restart.
public sealed partial class UiManager
{
    // The four shop records have been filled from the upgrade levels in this run.
    bool shopRecordsFilled;
    readonly HashSet<int> reportedFullShops = new();

    /// <summary>Whether the running scene's shop records hold their upgrade values yet.</summary>
    internal static bool ShopRecordsFilledIn(World world)
    {
        var ui = instance;
        return ui != null && !ui.IsDestroyed && ui.World == world && ui.shopRecordsFilled;
    }

    /// <summary>Whether the current shop still has a hidden helper to hire.</summary>
    public bool HasAssistantToHire()
    {
        var r = GameManager.instance.npcComponents[currentType];
        return r.currentAssistantToUnlock >= 0 && r.currentAssistantToUnlock < r.assistants.Length;
    }

    /// <summary>Shows the current shop's next helper; the shop's first hire gets the helper camera's cut.</summary>
    public void HireAssistant()
    {
        var r = GameManager.instance.npcComponents[currentType];
        int k = r.currentAssistantToUnlock;
        if (k < 0 || k >= r.assistants.Length)
        {
            // The hire table allows more hires than the shop has helpers: a fault of the scene.
            if (reportedFullShops.Add(currentType))
                Log($"Shop {currentType} has no helper left to hire ({r.assistants.Length} in the scene).");
            return;
        }
        World.Services.Haptics.Play(HapticPattern.Selection);
        var helper = r.assistants[k];

        var cameras = CameraManager.instance;
        var cut = cameras.assistantCamera;
        var camera = cut.GetComponent<Camera>();
        if (camera != null) camera.Follow = helper.Transform;
        if (k == 0) cameras.StartRoutine(cameras.ActiveCamera(cut));

        helper.SetActive(true);
        var parent = helper.Transform.Parent;
        if (parent != null) World.Prefs.SetInt(parent.SceneObject.Name, 1);

        k += 1;
        r.currentAssistantToUnlock = k;
        World.Prefs.SetInt(PrefKeys.ForShop(PrefKeys.CurrentAssistant, currentType), k);
    }

    /// <summary>
    /// After the first filling of the records: helpers shown before it (restored at start ahead of
    /// the shopkeeper) take the record's carrying limit and speed now, so a bought limit survives a
    /// restart whatever the order of starts.
    /// </summary>
    void RecordsFilled()
    {
        if (shopRecordsFilled) return;
        shopRecordsFilled = true;
        var records = GameManager.instance.npcComponents;
        for (int s = 0; s < records.Count; s++)
        {
            var helpers = records[s].assistants;
            for (int i = 0; i < helpers.Length; i++)
            {
                var a = helpers[i] != null ? helpers[i].GetComponent<AssistantController>() : null;
                if (a != null && a.IsSetUp) a.TakeShopRecord();
            }
        }
    }
}
