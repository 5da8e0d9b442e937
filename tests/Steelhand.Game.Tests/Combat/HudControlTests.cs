/*
 * Drives the battle HUD with fingers, keys and direct hits, and checks that the player, the
 * opponent and the widgets agree afterwards. Each test gets its own HudFight, already past the
 * entrance, because the constructor runs StartFight. An input goes through the driver to a
 * control, which changes the player's state. The effects are then read back after stepped time as
 * health, bar values and the control's cooldown image. Nothing moves between steps, so the stepped
 * seconds are part of what each test states.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;

namespace Steelhand.Game.Tests.Combat;

/// <summary>The battle HUD's controls, bars and flash, used as a player uses them.</summary>
public class HudControlTests : IDisposable
{
    private readonly HudFight _fight = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so every one starts with the opponent awake,
    /// the controls ready and no cooldown left by another test.
    /// </summary>
    public HudControlTests() => _fight.StartFight();

    public void Dispose() => _fight.Dispose();

    /// <summary>
    /// The image tells two things: its RaycastTarget is off while the control cools down, and its
    /// FillAmount climbs to 1 by the end.
    /// </summary>
    private Image Cooldown(string control) => _fight.Driver.Get<Image>($"{control}/{HudNames.IcCooldown}");

    [Fact]
    public void The_controls_wait_for_the_entrance_and_the_hud_shows_the_bars()
    {
        Assert.True(_fight.Driver.IsVisible(HudNames.PanelGameplay));
        Assert.Equal(PanelGameplay.HealthBarShown, _fight.Hud.PlayerHealthBar.GameObject.RectTransform!.AnchoredPosition);
        Assert.Equal(_fight.Player.MaxHealth, _fight.Hud.PlayerHealthBar.MaxValue);
        Assert.Equal(_fight.Enemy.Health, _fight.Hud.EnemyHealthBar.Value);
        Assert.Equal(3, _fight.Hud.WeaponIcons.Variant);
    }

    [Fact]
    public void A_lesson_pausing_the_game_during_the_entrance_still_finds_the_controls_taking_touches()
    {
        // The rewarded ad is made available before the defeat, so that tapping revive can show it
        // and raising the reward brings the player back. The revival plays the controls' entrance
        // again, which is why they are not ready one step later.
        _fight.Mediation.RewardedAvailable = true;
        _fight.Lose();
        _fight.Driver.Tap(HudNames.BtnRevive);
        _fight.Mediation.RaiseRewarded("rewarded");
        _fight.Driver.Step();
        Assert.False(_fight.Hud.Panel.ControlsReady);

        // With game time frozen, the wait can end only if the entrance runs on real time. If it
        // ran on scaled time the controls would never pop in, and the press that sets the scale
        // back to 1 could not happen.
        Time.TimeScale = 0f;
        _fight.Driver.StepUntil(() => _fight.Hud.Panel.ControlsReady, "the controls popped in on real time", 600);
        Assert.True(_fight.Driver.Press(HudNames.JoystickLeft));
        Assert.Equal(1f, Time.TimeScale);
        _fight.Driver.Release();
    }

    [Fact]
    public void Holding_dragging_and_releasing_a_stick_strikes_and_starts_that_hands_cooldown()
    {
        var before = _fight.Enemy.Health;

        // The finger stays down after the drag, so the test can look at the held state before
        // letting go.
        Assert.True(_fight.Driver.DragStick(HudNames.JoystickRight, new Vector2(0f, 0.3f), frames: 4, release: false));
        Assert.Equal((StatePlayer.HOLDING_ATTACK, HandSide.RIGHT), (_fight.Player.State, _fight.Player.CurrentHand));
        _fight.Driver.StepSeconds(0.5f);
        // Holding alone does no damage; the strike lands only after the release below.
        Assert.Equal(before, _fight.Enemy.Health);
        var stick = _fight.Hud.JoystickRight.Transform;
        Assert.Equal(HudControlAnimations.HeldScale, stick.LocalScale.X, 3);
        _fight.Driver.Release();
        _fight.Driver.StepSeconds(0.5f);
        Assert.Equal(1f, stick.LocalScale.X, 3);

        Assert.True(_fight.Enemy.Health < before, "the released strike did not land");
        Assert.Equal(_fight.Enemy.Health, _fight.Hud.EnemyHealthBar.Value);
        var cooldown = Cooldown(HudNames.JoystickRight);
        // Only the struck hand is blocked: the right image stops taking touches and is part
        // filled, while the left one stays ready.
        Assert.False(cooldown.RaycastTarget);
        Assert.InRange(cooldown.FillAmount, 0.01f, 0.99f);
        Assert.True(Cooldown(HudNames.JoystickLeft).RaycastTarget);

        // A press during the cooldown falls through the control.
        Assert.False(_fight.Driver.Tap(HudNames.JoystickRight));
        // The wait watches the touch flag, and the fill is checked afterwards, so a control that
        // reopened with its image part filled would fail.
        _fight.Driver.StepUntil(() => cooldown.RaycastTarget, "the right hand's cooldown ended", 1200);
        Assert.Equal(1f, cooldown.FillAmount);
    }

    [Fact]
    public void The_strike_of_the_left_stick_uses_the_left_hand()
    {
        var before = _fight.Enemy.Health;
        _fight.StrikeWith(HudNames.JoystickLeft);
        Assert.True(_fight.Enemy.Health < before);
        Assert.False(Cooldown(HudNames.JoystickLeft).RaycastTarget);
        Assert.True(Cooldown(HudNames.JoystickRight).RaycastTarget);
    }

    [Theory]
    [InlineData(HudNames.BtnDefense, StatePlayer.DEFENSE, HudNames.BtnDodgeLeft)]
    [InlineData(HudNames.BtnDodgeLeft, StatePlayer.DODGE, HudNames.BtnDodgeRight)]
    [InlineData(HudNames.BtnDodgeRight, StatePlayer.DODGE, HudNames.BtnDefense)]
    public void Defence_and_dodge_buttons_act_and_fill_their_own_cooldown(string button, StatePlayer state, string other)
    {
        // Tap returns whether a control took the touch, so it serves as the check that the button
        // is open both here and after the cooldown.
        Assert.True(_fight.Driver.Tap(button));
        _fight.Driver.StepSeconds(0.25f);

        Assert.Equal(state, _fight.Player.State);
        var cooldown = Cooldown(button);
        Assert.False(cooldown.RaycastTarget);
        // Read about 0.25 s in, as the base for the growth check: three seconds later the fill
        // must have gained at least 0.3 without being complete.
        var early = cooldown.FillAmount;
        _fight.Driver.StepSeconds(3f);
        Assert.InRange(cooldown.FillAmount, early + 0.3f, 0.99f);
        Assert.True(Cooldown(other).RaycastTarget, "another control was blocked");

        // Together with the 0.25 s and 3 s already stepped, this ends 0.25 s past the full
        // cooldown, a margin for the frame on which it finishes.
        _fight.Driver.StepSeconds(PlayerConst.COOLDOWN_DEFENSE - 3f);
        Assert.True(cooldown.RaycastTarget);
        Assert.Equal(1f, cooldown.FillAmount);
        Assert.True(_fight.Driver.Tap(button));
    }

    [Fact]
    public void A_hit_drops_the_health_bar_at_once_and_the_trailing_bar_half_a_second_later()
    {
        var bar = _fight.Hud.PlayerHealthBar;
        var max = _fight.Player.MaxHealth;
        var sub = _fight.Driver.Get<Image>($"{HudNames.HealthBar}/{HealthBar.SubBarName}");

        // The opponent in this fight does not attack on its own, so this hit is the only thing
        // that moves the bar.
        _fight.Player.GetHit((int)(max / 4));
        _fight.Driver.Step();
        Assert.Equal(max * 0.75f, bar.Value);
        // The trail must still be full here, because its half-second delay has not run out.
        _fight.Driver.StepSeconds(0.4f);
        Assert.Equal(1f, sub.FillAmount);

        // The trail then drains half a bar per second: a quarter takes half a second.
        _fight.Driver.StepSeconds(0.35f);
        // About 0.75 s after the hit the trail has drained for 0.25 s, an eighth of the bar, so it
        // stands near 0.875, between the new health and the maximum.
        Assert.InRange(bar.SubValue, bar.Value + 1f, max - 1f);
        // This passes the one-second mark where the trail meets the bar, so the two values must
        // now be equal.
        _fight.Driver.StepSeconds(0.4f);
        Assert.Equal(bar.Value, bar.SubValue);
        Assert.Equal(0.75f, sub.FillAmount, 3);
    }

    [Fact]
    public void The_damage_flash_fades_over_a_second_and_a_second_hit_does_not_restart_it()
    {
        var flash = _fight.Driver.Find(HudNames.DamageIndicator).GetComponent<Image>()!;
        Assert.False(flash.GameObject.ActiveSelf);

        _fight.Player.GetHit(10);
        _fight.Driver.Step();
        Assert.True(flash.GameObject.ActiveSelf);
        _fight.Driver.StepSeconds(0.5f);
        var halfway = flash.Color.A;
        Assert.InRange(halfway, 0.01f, 0.74f);

        // A restarted flash would jump back above the halfway alpha and still be showing at the
        // last check, about 0.55 s after this hit. One that carries on is over by then, 1.05 s
        // after the first.
        _fight.Player.GetHit(10);
        _fight.Driver.Step();
        Assert.True(flash.Color.A <= halfway);
        _fight.Driver.StepSeconds(0.55f);
        Assert.False(flash.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bullet_count_shows_beside_the_crosshair_until_it_is_hidden()
    {
        var hud = _fight.Hud.Panel;
        Assert.False(_fight.Driver.IsVisible(HudNames.TxtBullet));
        // Setting an amount also brings the hidden text into view; a later amount replaces the
        // number in place.
        hud.SetBulletAmount(4);
        Assert.Equal("4", _fight.Driver.Text(HudNames.TxtBullet));
        Assert.True(_fight.Driver.IsVisible(HudNames.TxtBullet));
        hud.SetBulletAmount(3);
        Assert.Equal("3", _fight.Driver.Text(HudNames.TxtBullet));
        hud.DeactivateAmount();
        Assert.False(_fight.Driver.IsVisible(HudNames.TxtBullet));
    }

    [Fact]
    public void Keys_play_the_controls_hold_j_to_strike_space_to_defend_and_d_to_dodge()
    {
        var input = _fight.Engine.Input;
        var before = _fight.Enemy.Health;
        // The press and the held state are fed separately. Clearing the held state further down is
        // what lets the strike go.
        input.KeyPressed(KeyCode.J);
        input.SetKeyHeld(KeyCode.J, true);
        _fight.Driver.Step();
        Assert.Equal((StatePlayer.HOLDING_ATTACK, HandSide.LEFT), (_fight.Player.State, _fight.Player.CurrentHand));
        // The mouse aims while the key holds the hand.
        input.HoverAt(new Vector2(200f, 400f));
        _fight.Driver.Step();
        // The first hover, stepped once, gives the starting point, so this one counts as a move of
        // 60 to the right and must turn the view by 1 to 20 degrees.
        input.HoverAt(new Vector2(260f, 400f));
        _fight.Driver.Step();
        Assert.InRange(_fight.Player.GetViewYaw(), 1f, 20f);
        _fight.Driver.StepSeconds(0.5f);
        input.SetKeyHeld(KeyCode.J, false);
        _fight.Driver.StepSeconds(0.6f);
        Assert.True(_fight.Enemy.Health < before);
        Assert.False(Cooldown(HudNames.JoystickLeft).RaycastTarget);

        // The strike has to be over before the next key, so that the defence is asked for from the
        // neutral state.
        _fight.Driver.StepUntil(() => _fight.Player.State == StatePlayer.NONE, "back to neutral", 600);
        input.KeyPressed(KeyCode.Space);
        _fight.Driver.Step();
        Assert.Equal(StatePlayer.DEFENSE, _fight.Player.State);
        Assert.False(Cooldown(HudNames.BtnDefense).RaycastTarget);

        // The player is still defending at this point, so this also shows that a dodge can take
        // over from a defence.
        input.KeyPressed(KeyCode.D);
        _fight.Driver.StepSeconds(0.25f);
        Assert.Equal(StatePlayer.DODGE, _fight.Player.State);
        Assert.False(Cooldown(HudNames.BtnDodgeRight).RaycastTarget);

        // A key whose control is cooling down does nothing.
        _fight.Driver.StepSeconds(1f);
        // Only about 1.25 s have passed since the first Space, and the defence cooldown is still
        // unfinished after 3.25 s, as the button test above shows.
        input.KeyPressed(KeyCode.Space);
        _fight.Driver.Step();
        Assert.NotEqual(StatePlayer.DEFENSE, _fight.Player.State);
    }
}
