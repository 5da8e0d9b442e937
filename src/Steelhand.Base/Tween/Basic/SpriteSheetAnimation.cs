using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Basic;

/// <summary>
/// Flips a world-space renderer through a sheet: its own material shows the texture of sprites[frame].
/// Each picture of the sheet is its own texture, since a material shows a whole texture.
/// </summary>
public class SpriteSheetAnimation : BaseAnimation
{
    protected readonly Renderer? target;
    public Sprite[] sprites;
    public float intervalPerFrame;

    public SpriteSheetAnimation(Renderer? target, Sprite[] sprites, int instanceID)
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
        if (sprites.Length == 0 || target?.Material is not { } material) return;
        material.Texture = sprites[ImageSheetAnimation.SheetFrame(evaluate, intervalPerFrame, sprites.Length)].Texture;
    }
}
