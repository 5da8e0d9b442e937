using System.Numerics;

namespace Steelhand.Game.Content.Enemies;

/// <summary>
/// One body type of the roster: its skeleton, the primitives on each bone, the bones that move on their own,
/// its base colours, and where bullets leave and the skill aura burns. <see cref="Size"/> scales the low body types
/// up to fighting height. Variants recolour, resize and retime it.
/// </summary>
public sealed record EnemyArchetype(
    string Name,
    EnemyRigKind Kind,
    EnemyPalette Palette,
    IReadOnlyList<EnemyBone> Bones,
    IReadOnlyList<EnemyPart> Parts,
    IReadOnlyList<EnemyFlourish> Flourishes,
    string FireBone,
    Vector3 FireOffset,
    float AuraHeight,
    float Heft,
    float Size = 1f)
{
    /// <summary>Names of every transform of the skeleton, "Main" included.</summary>
    public IEnumerable<string> BoneNames => Bones.Select(b => b.Name).Prepend(EnemyBones.Main);

    public bool HasBone(string name) => name == EnemyBones.Main || Bones.Any(b => b.Name == name);

    public EnemyBone? FindBone(string name) => Bones.FirstOrDefault(b => b.Name == name);
}
