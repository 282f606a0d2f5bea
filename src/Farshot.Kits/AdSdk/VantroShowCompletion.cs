/*
 * Tells OnShowComplete whether the video's length had run or it ended early.
 */
namespace Farshot.Kits.AdSdk;

public enum VantroShowCompletion
{
    Completed,
    Skipped,
}
