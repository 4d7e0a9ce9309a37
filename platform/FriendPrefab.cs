using System.Globalization;

namespace Grimway.Platform;

/// <summary>
/// One row of a friends list: the friend's picture, id, name and score. A row made from a friend's
/// score asks the game centre for his profile photo every frame until the service says he has one.
/// </summary>
public class FriendPrefab : Component
{
    /// <summary>The largest side of a profile photo, in pixels.</summary>
    public const int PhotoSize = 76;

    public PuxMeshSprite? icon;
    public PuxLabel? idLab;
    public PuxLabel? nameLab;
    public PuxLabel? scoreLab;
    [NotCopied] public GameCenterModel.FriendScore? fs;
    public bool needLoadPhoto = true;

    public void Set(Texture? image, string id, string name, float score)
    {
        if (image != null) Draw(image);
        if (idLab != null) idLab.Text = id;
        if (nameLab != null) nameLab.Text = name;
        if (scoreLab != null) scoreLab.Text = score.ToString(CultureInfo.InvariantCulture);
    }

    public void Set(GameCenterModel.FriendScore fs)
    {
        this.fs = fs;
        if (idLab != null) idLab.Text = fs.friend.playerId;
        if (nameLab != null) nameLab.Text = fs.friend.displayName;
        if (scoreLab != null) scoreLab.Text = fs.score.value.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnUpdate()
    {
        if (needLoadPhoto && fs is not null) needLoadPhoto = !SetFriendPhoto(fs.friend);
    }

    /// <summary>
    /// Shows the friend's profile photo, brought within <see cref="PhotoSize"/> pixels on its longer
    /// side with its shape kept, once the service has it. Answers whether the friend has a photo at all.
    /// </summary>
    public bool SetFriendPhoto(GameCenterPlayer friend)
    {
        var service = GameCenterModel.Service;
        bool has = service.HasProfilePhoto(friend);
        if (has && service.ProfilePhoto(friend) is { } photo)
        {
            var (w, h) = FittedSize(photo.Width, photo.Height);
            Draw(w == photo.Width && h == photo.Height ? photo : Scaled(photo, w, h));
        }
        return has;
    }

    /// <summary>
    /// The size a photo is shown at: a photo wider than <see cref="PhotoSize"/> gets that width, else one
    /// taller gets that height; the other side follows the aspect, rounded to the nearest pixel (a half to even).
    /// </summary>
    public static (int width, int height) FittedSize(int width, int height)
    {
        float aspect = (float)width / height;
        if (width > PhotoSize) return (PhotoSize, Math.Max(1, (int)MathF.Round(PhotoSize / aspect, MidpointRounding.ToEven)));
        if (height > PhotoSize) return (Math.Max(1, (int)MathF.Round(aspect * PhotoSize, MidpointRounding.ToEven)), PhotoSize);
        return (width, height);
    }

    void Draw(Texture image)
    {
        if (icon == null) return;
        icon.CustomizeRect = new Rect(0, 0, image.Width, image.Height);
        icon.CustomizeTexture = image;
        icon.UseCustomize = true;
    }

    /// <summary>
    /// A copy of the photo at the new size. The pixels are resampled (each output pixel takes the source
    /// pixel under its centre), so the picture survives the change of size.
    /// </summary>
    static Texture2D Scaled(Texture2D source, int width, int height)
    {
        var scaled = new Texture2D(width, height) { Name = source.Name };
        for (int y = 0; y < height; y++)
        {
            int sy = Math.Min(source.Height - 1, (int)((y + 0.5f) * source.Height / height));
            for (int x = 0; x < width; x++)
            {
                int sx = Math.Min(source.Width - 1, (int)((x + 0.5f) * source.Width / width));
                scaled.SetPixel(x, y, source.GetPixel(sx, sy));
            }
        }
        scaled.Apply();
        return scaled;
    }
}
