namespace Steelhand.Game.Content.Enemies;

/// <summary>
/// Bone names the shared poses know. "Main" and "Root_M" are the two the fight code looks up; the others
/// exist on the archetypes that have such a limb (a dog's front legs are its shoulders and elbows).
/// </summary>
public static class EnemyBones
{
    public const string Main = "Main";
    public const string Root = "Root_M";
    public const string RootPath = "Main/Root_M";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Head = "Head";
    public const string ShoulderL = "Shoulder_L";
    public const string ShoulderR = "Shoulder_R";
    public const string ElbowL = "Elbow_L";
    public const string ElbowR = "Elbow_R";
    public const string HipL = "Hip_L";
    public const string HipR = "Hip_R";
    public const string KneeL = "Knee_L";
    public const string KneeR = "Knee_R";
}
