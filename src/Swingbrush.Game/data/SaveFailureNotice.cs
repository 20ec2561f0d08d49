using Swingbrush.Engine.Core;
using Swingbrush.Engine.Storage;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Data;

/// <summary>
/// Tells the player on screen when progress cannot be saved: once for each new cause the store
/// reports, not at every failed save. The log keeps the technical reason.
/// </summary>
public sealed class SaveFailureNotice : Behaviour
{
    public const string NotPermittedText = "Your progress can't be saved: the game isn't allowed to write to its save folder. You can keep playing; the game keeps trying.";
    public const string PathIsFolderText = "Your progress can't be saved: a folder is in the way of the save file. You can keep playing; the game keeps trying.";
    public const string DiskFullText = "Your progress can't be saved: the disk is full. Free up some space and the game will save again.";
    public const string OtherText = "Your progress can't be saved right now. You can keep playing; the game keeps trying.";

    public NoticeBanner Banner = null!;

    private int mProblemsSeen;

    /// <summary>The notice and the banner it shows on, watching the world's store.</summary>
    public static SaveFailureNotice Create(World world)
    {
        var banner = NoticeBanner.Create(world, "SaveNotice");
        var notice = banner.SceneObject.AddComponent<SaveFailureNotice>();
        notice.Banner = banner;
        return notice;
    }

    public static string? TextFor(StoreSaveProblem problem) => problem switch
    {
        StoreSaveProblem.None => null,
        StoreSaveProblem.NotPermitted => NotPermittedText,
        StoreSaveProblem.PathIsFolder => PathIsFolderText,
        StoreSaveProblem.DiskFull => DiskFullText,
        _ => OtherText,
    };

    protected override void Update()
    {
        var store = World.Store;
        if (store.SaveProblemCount == mProblemsSeen) return;
        mProblemsSeen = store.SaveProblemCount;
        string? text = TextFor(store.SaveProblem);
        if (text != null) Banner.Show(text);
    }
}
