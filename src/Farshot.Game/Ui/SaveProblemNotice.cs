using Farshot.Engine.Core;
using Farshot.Engine.Storage;
using Farshot.Engine.Time;
using Text = Farshot.Engine.Ui.Text;

namespace Farshot.Game.Ui;

/// <summary>
/// Tells the player, once per problem, that progress cannot be saved and why, and once more when saving
/// works again. It reads the store's status each frame, so a failure on any thread reaches the screen.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    /// <summary>Long enough to read both lines; the problem is not repeated after that.</summary>
    public const float ProblemSeconds = 10f;

    public const float SavedAgainSeconds = 4f;

    public GameObject? Banner;
    public Text? Headline;
    public Text? Detail;
    public Text? FileLine;

    private SaveProblem? _shown;
    private float _left;

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        var problem = Preferences.Problem;
        if (problem is not null && !ReferenceEquals(problem, _shown))
        {
            _shown = problem;
            Show($"Progress cannot be saved: {problem.Reason}.",
                "Your progress is kept while the game runs and saved as soon as the file takes it.",
                $"Save file: {problem.FilePath}", ProblemSeconds);
        }
        else if (problem is null && _shown is not null)
        {
            _shown = null;
            Show("Progress is saved again.", "", "", SavedAgainSeconds);
        }

        if (_left <= 0f) return;
        // Real seconds: a paused game (time scale 0) still shows the notice for its time.
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) Banner?.SetActive(false);
    }

    private void Show(string headline, string detail, string fileLine, float seconds)
    {
        if (Headline is not null) Headline.Content = headline;
        if (Detail is not null) Detail.Content = detail;
        if (FileLine is not null) FileLine.Content = fileLine;
        Banner?.SetActive(true);
        _left = seconds;
    }
}
