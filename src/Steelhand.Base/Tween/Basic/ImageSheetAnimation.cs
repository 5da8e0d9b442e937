using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Basic;

/// <summary>Flips an image through a sheet of pictures: picture = integer part of e / (1 / count), capped at the last.</summary>
public class ImageSheetAnimation : BaseAnimation
{
    protected readonly Image? target;
    public Sprite[] sprites;
    public float intervalPerFrame;

    public ImageSheetAnimation(Image? target, Sprite[] sprites, int instanceID)
    {
        this.target = target;
        _keeper = target;
        _instanceID = instanceID;
        this.sprites = sprites ?? Array.Empty<Sprite>();
        intervalPerFrame = this.sprites.Length > 0 ? 1f / this.sprites.Length : 1f;
    }

    protected override bool IsTargetLost => IsGone(target);

    public override void OnUpdate(float evaluate)
    {
        if (target is null || sprites.Length == 0) return;
        target.Sprite = sprites[SheetFrame(evaluate, intervalPerFrame, sprites.Length)];
    }

    /// <summary>Index of the picture for a factor; factors below 0 show the first.</summary>
    public static int SheetFrame(float evaluate, float intervalPerFrame, int count)
    {
        var f = evaluate / intervalPerFrame;
        if (!(f > 0f)) return 0;
        return f >= count - 1 ? count - 1 : (int)f;
    }
}
