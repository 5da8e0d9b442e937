using System.Globalization;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;

namespace Steelhand.Game.Menus;

// The stage bar and the upgrade badge.
public sealed partial class PanelHome
{
    /// <summary>Lays the stage bar out for the stage counter, then has the battle prepare its opponent.</summary>
    public void LoadStage()
    {
        var stage = DataManager.Singleton?.IndexStage ?? 0;
        var (pos, box, boss) = PlayerHelper.GetCurrentStageOnProcess(stage);
        if (TxtCurrentStage is not null) TxtCurrentStage.Text = (stage + 1).ToString(CultureInfo.InvariantCulture);
        if (StageIcons.Length < PlayerHelper.NumberStageEachProcess)
        {
            Log.Error($"The stage bar has {StageIcons.Length} icons; a phase needs {PlayerHelper.NumberStageEachProcess}.");
        }
        else
        {
            PlaceOn(CurrentStage, pos);
            if (PointerBox is not null)
            {
                PointerBox.GameObject.SetActive(pos <= box);
                if (pos <= box) PlaceOn(PointerBox, box);
            }
            PlaceOn(PointerBoss, boss);
            for (var i = 0; i < StageIcons.Length; i++) StageIcons[i].Sprite = i < pos ? IconPassed : IconNext;
        }
        BattleLauncher.ReloadEnemy();
    }

    private void PlaceOn(RectTransform? marker, int index)
    {
        if (marker is not null) marker.AnchoredPosition = StageIcons[index].RectTransform.AnchoredPosition;
    }

    /// <summary>Recounts the items ready to upgrade and shows the count on the badge.</summary>
    public void LoadNotify() => UpdateNotify(CountUpgradable());

    public static int CountUpgradable()
    {
        var data = DataManager.Singleton;
        if (data is null) return 0;
        var count = 0;
        lock (data.ItemDictionary)
        {
            foreach (var (id, item) in data.ItemDictionary)
            {
                // The bare hand has no tile in the inventory, so it cannot be upgraded there and is not counted.
                if (id == ItemIdentifier.None) continue;
                // Items without a catalogue definition are skipped.
                if (!data.DataWeapons.TryGetValue(id, out var definition)) continue;
                if (item.Ticket >= item.RequireTicket(definition) && !item.IsMaxLevel(definition) && data.IsEnoughGold(item.RequireGold(definition)))
                    count++;
            }
        }
        return count;
    }

    public void UpdateNotify(int count)
    {
        NotifyCount = count;
        if (_icNotify is null) return;
        _icNotify.SetActive(count > 0);
        if (count > 0 && _tmpNotifyCount is not null) _tmpNotifyCount.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
