/*
 * Keeps the preview robot's names and lookup paths in one place, shared with the builder that
 * creates the objects.
 */
namespace Steelhand.Game.Content.Preview;

/// <summary>Object names and paths of the robot preview that the home screen's controller looks up.</summary>
public static class PreviewNames
{
    public const string Root = "PlayerOnUI";
    public const string Geometry = "Geometry";
    public const string Main = "Main";
    public const string WeaponLeftContainer = "WeaponLeftContainer";
    public const string WeaponRightContainer = "WeaponRightContainer";
    public const string BodyArmor = "Body_Armor";
    public const string ShoulderArmorL = "Shoulder_Armor_L";
    public const string ShoulderArmorR = "Shoulder_Armor_R";
    public const string FootArmorL = "Foot_Armor_L";
    public const string FootArmorR = "Foot_Armor_R";

    /// <summary>
    /// Paths start below the root, as in "Geometry/Body_Armor". The shoulder parts hang under Main
    /// and the others under Geometry, matching the parents RobotPreview.Build gives them; moving a
    /// part there means changing its path here.
    /// </summary>
    public const string PathBodyArmor = Geometry + "/" + BodyArmor;
    public const string PathShoulderArmorL = Main + "/" + ShoulderArmorL;
    public const string PathShoulderArmorR = Main + "/" + ShoulderArmorR;
    public const string PathFootArmorL = Geometry + "/" + FootArmorL;
    public const string PathFootArmorR = Geometry + "/" + FootArmorR;
}
