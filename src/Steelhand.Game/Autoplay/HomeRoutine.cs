using System.Collections;
using Steelhand.Engine;

namespace Steelhand.Game.Autoplay;

/// <summary>
/// The home screen. Each time it comes in, the player goes round it once: the daily gift now and
/// then, the crate slots (open a ready crate, start unlocking one, open one at once when the gems
/// shown cover it), the loot boxes, the inventory when its badge says something can be upgraded, and
/// then the battle button.
/// </summary>
public sealed class HomeRoutine : AutoRoutine
{
    public const string Battle = "btnBattle";
    public const int SlotCount = 4;

    /// <summary>Visits between two looks at the daily gift (the gift pops up by itself when due).</summary>
    public const int DailyEvery = 5;

    /// <summary>Visits between two looks into the inventory when its badge shows nothing.</summary>
    public const int InventoryEvery = 3;

    /// <summary>Crates opened and boxes bought when the player last looked into the inventory.</summary>
    private int _openedAtLastLook;

    private enum Step { Daily, Crates, LootBox, Inventory, Battle }

    private readonly Queue<Step> _plan = new();
    private int _visit;
    private int _visits;
    private int _slot;
    private float _blockedSeconds;

    public override string Name => "home";

    public override bool Sees(AutoPlayer player) => ScreenReader.Shown(Battle) is not null;

    public override IEnumerator Play(AutoPlayer player)
    {
        player.CountPendingResult();
        player.QuitIfDone();
        if (player.IsDone)
        {
            yield return player.Wait(1f);
            yield break;
        }
        var battle = ScreenReader.Shown(Battle);
        if (battle is null) yield break;
        if (!ScreenReader.IsTappable(battle))
        {
            // The entrance is still running, or something above the home screen holds the touches.
            _blockedSeconds += Time.UnscaledDeltaTime;
            if (_blockedSeconds > player.Options.StuckSeconds)
            {
                _blockedSeconds = 0f;
                yield return player.TryWayOut("the battle button takes no touches");
            }
            yield return null;
            yield break;
        }
        _blockedSeconds = 0f;
        var home = battle.Transform.Root.GameObject.InstanceId;
        if (home != _visit) StartVisit(home);
        if (_plan.Count == 0) StartVisit(home);
        switch (_plan.Peek())
        {
            case Step.Daily:
                _plan.Dequeue();
                if (ScreenReader.FirstTappable("btnDailyReward") is { } daily) yield return player.Tap(daily);
                break;
            case Step.Crates:
                yield return NextSlot(player);
                break;
            case Step.LootBox:
                _plan.Dequeue();
                if (Wallet.Gold > 0 && ScreenReader.FirstTappable("btnLootBox") is { } boxes) yield return player.Tap(boxes);
                break;
            case Step.Inventory:
                _plan.Dequeue();
                // The badge counts what can be upgraded; the player also looks for what it has newly won, after
                // opening a crate or a box, and now and then anyway.
                var opened = player.Stats.CratesOpened + player.Stats.LootBoxesBought;
                if (ScreenReader.Shown("btnUpgrade") is { } upgrade && ScreenReader.IsTappable(upgrade)
                    && (ScreenReader.ShownIn(upgrade, "icNotify") is not null || _visits % InventoryEvery == 0
                        || opened != _openedAtLastLook))
                {
                    _openedAtLastLook = opened;
                    yield return player.Tap(upgrade);
                }
                break;
            case Step.Battle:
                _plan.Dequeue();
                yield return player.Wait(0.2f + (float)player.Random.NextDouble() * 0.3f);
                if (ScreenReader.IsTappable(battle)) yield return player.Tap(battle);
                // The camera intro takes over; the fight's routine picks up once the controls show.
                yield return player.WaitUntil(() => ScreenReader.Shown(Battle) is null, 3f);
                break;
        }
        yield return player.Wait(0.3f);
    }

    private void StartVisit(int home)
    {
        _visit = home;
        _visits++;
        _slot = 0;
        _plan.Clear();
        if (_visits % DailyEvery == 0) _plan.Enqueue(Step.Daily);
        _plan.Enqueue(Step.Crates);
        _plan.Enqueue(Step.LootBox);
        _plan.Enqueue(Step.Inventory);
        _plan.Enqueue(Step.Battle);
    }

    /// <summary>Looks at one crate slot a turn and taps it when there is something to do with it.</summary>
    private IEnumerator NextSlot(AutoPlayer player)
    {
        if (_slot >= SlotCount)
        {
            _plan.Dequeue();
            yield break;
        }
        var slot = ScreenReader.Shown($"Slot_{++_slot}");
        if (slot is null || !ScreenReader.IsTappable(slot)) yield break;
        var ready = ScreenReader.ShownIn(slot, "Success") is not null;
        var locked = ScreenReader.ShownIn(slot, "Lock") is not null;
        var unlocking = ScreenReader.ShownIn(slot, "Remaining") is not null;
        var cheapEnough = unlocking && ScreenReader.NumberIn(ScreenReader.TextOf(ScreenReader.ShownIn(slot, "TxtGem"))) is { } gems
            && Wallet.Gems >= gems;
        if (ready || cheapEnough || (locked && !AnyUnlocking())) yield return player.Tap(slot);
    }

    private static bool AnyUnlocking()
    {
        for (var i = 1; i <= SlotCount; i++)
            if (ScreenReader.Shown($"Slot_{i}") is { } s && ScreenReader.ShownIn(s, "Remaining") is not null) return true;
        return false;
    }
}
