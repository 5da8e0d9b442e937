namespace Steelhand.Game.Combat;

/// <summary>A spectator around the arena: frightened or angry at the intro, cheering at a victory.</summary>
public interface ISpectator
{
    void Intro();

    void Outro();
}
