/*
 * Pins the arithmetic that turns a running stage number into a phase, a position inside the phase
 * and the box and boss positions of that phase. Stages and phases count from zero, a phase spans
 * seven stages, and the milestone table repeats after nine phases. The theories check chosen
 * stages, and the last test walks all 63 stages of one cycle.
 */
using Steelhand.Game.Combat;

namespace Steelhand.Game.Tests.Combat;

public class StageStructureTests
{
    [Theory]
    [InlineData(0, 4, 6)]
    [InlineData(1, 3, 5)]
    [InlineData(2, 2, 6)]
    [InlineData(3, 1, 4)]
    [InlineData(4, 3, 6)]
    [InlineData(5, 2, 4)]
    [InlineData(6, 1, 5)]
    [InlineData(7, 5, 6)]
    [InlineData(8, 2, 5)]
    [InlineData(9, 4, 6)]  // the table starts over
    [InlineData(17, 2, 5)]
    [InlineData(18, 4, 6)]
    public void Milestones_cycle_every_nine_phases(int phase, int box, int boss) =>
        Assert.Equal(new StageMilestone(box, boss), PlayerHelper.GetMilestone(phase));

    /// <summary>
    /// Stage 12 is 12 / 7 = phase 1 with remainder 5, so it stands at position 5 and takes the pair
    /// (3, 5) of phase 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, 6)]
    [InlineData(4, 4, 4, 6)]
    [InlineData(6, 6, 4, 6)]
    [InlineData(7, 0, 3, 5)]
    [InlineData(12, 5, 3, 5)]
    [InlineData(62, 6, 2, 5)]
    [InlineData(63, 0, 4, 6)] // phase 9 reuses phase 0
    public void A_stage_is_seen_from_its_phase(int stage, int position, int box, int boss) =>
        Assert.Equal(new StageOnProcess(position, box, boss), PlayerHelper.GetCurrentStageOnProcess(stage));

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]   // the seventh battle is the first boss
    [InlineData(7, false)]
    [InlineData(11, false)]
    [InlineData(12, true)]  // phase 1: boss at position 5
    [InlineData(20, true)]  // phase 2: position 6
    [InlineData(25, true)]  // phase 3: position 4
    [InlineData(27, false)]
    [InlineData(55, true)]  // phase 7: position 6
    [InlineData(61, true)]  // phase 8: position 5
    [InlineData(62, false)]
    [InlineData(69, true)]  // phase 9 = phase 0 again
    [InlineData(68, false)]
    public void IsLevelBoss_compares_the_position_with_the_boss_position_of_its_phase(int stage, bool expected) =>
        Assert.Equal(expected, PlayerHelper.IsLevelBoss(stage));

    [Fact]
    public void Every_phase_of_the_whole_cycle_has_exactly_one_boss_and_one_box_stage()
    {
        for (var phase = 0; phase < 9; phase++)
        {
            // The last phase, 8, covers stages 56 to 62.
            var stages = Enumerable.Range(phase * 7, 7).ToArray();
            // Single fails on no match as well as on two, so a boss position outside 0 to 6 would
            // show up here.
            Assert.Single(stages, PlayerHelper.IsLevelBoss);
            Assert.Single(stages, s => PlayerHelper.GetCurrentStageOnProcess(s) is var q && q.Position == q.BoxPosition);
        }
    }
}
