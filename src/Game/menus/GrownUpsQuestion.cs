namespace Fairground.Game;

/// <summary>The two kinds of question the grown-ups' check asks.</summary>
public enum GrownUpsQuestionKind
{
    /// <summary>A sum of two small numbers, answered by one of four number buttons.</summary>
    Sum,
    /// <summary>Hold the button with the named number of stars for <see cref="GrownUpsQuestion.HoldSeconds"/>.</summary>
    Hold,
}

/// <summary>
/// One question of the grown-ups' check: easy for anyone who reads, out of reach for a child who cannot, since the
/// answer is in the written words and never on the buttons alone. Made from a seed, so a test can ask a known one.
/// </summary>
public sealed class GrownUpsQuestion
{
    /// <summary>How long the right star button must be held.</summary>
    public const float HoldSeconds = 3f;
    /// <summary>The sums stay under this, so any grown-up does them in their head.</summary>
    public const int SumBelow = 20;
    public const int SumAnswerCount = 4;
    public const int StarButtonCount = 3;

    private static readonly string[] s_starWords = { "", "one star", "two stars", "three stars" };

    private GrownUpsQuestion(GrownUpsQuestionKind kind, string prompt, int[] answers, int correctIndex)
    {
        Kind = kind;
        Prompt = prompt;
        Answers = answers;
        CorrectIndex = correctIndex;
    }

    public GrownUpsQuestionKind Kind { get; }
    /// <summary>The written question.</summary>
    public string Prompt { get; }
    /// <summary>What each button shows, left to right: a number for a sum, a count of stars for a hold.</summary>
    public IReadOnlyList<int> Answers { get; }
    /// <summary>The button that passes.</summary>
    public int CorrectIndex { get; }

    /// <summary>A question picked by <paramref name="seed"/>: its kind, its numbers and the order of its buttons.</summary>
    public static GrownUpsQuestion Make(int seed)
    {
        var rng = new Random(seed);
        return rng.Next(2) == 0 ? Sum(rng) : Hold(rng);
    }

    private static GrownUpsQuestion Sum(Random rng)
    {
        var a = rng.Next(3, 12);
        var b = rng.Next(2, SumBelow - a);
        var total = a + b;
        var answers = new List<int> { total };
        // wrong answers close to the right one, so a guess from the size of the numbers does not help
        while (answers.Count < SumAnswerCount)
        {
            var wrong = total + rng.Next(-5, 6);
            if (wrong > 0 && !answers.Contains(wrong)) answers.Add(wrong);
        }
        var shuffled = Shuffle(answers, rng);
        return new GrownUpsQuestion(GrownUpsQuestionKind.Sum, $"What is {a} + {b}?", shuffled, Array.IndexOf(shuffled, total));
    }

    private static GrownUpsQuestion Hold(Random rng)
    {
        var stars = rng.Next(1, StarButtonCount + 1);
        var shuffled = Shuffle(Enumerable.Range(1, StarButtonCount).ToList(), rng);
        return new GrownUpsQuestion(GrownUpsQuestionKind.Hold, $"Hold the button with {s_starWords[stars]} for three seconds",
            shuffled, Array.IndexOf(shuffled, stars));
    }

    private static int[] Shuffle(List<int> values, Random rng)
    {
        var a = values.ToArray();
        for (var i = a.Length - 1; i > 0; i--)
        {
            var j = rng.Next(i + 1);
            (a[i], a[j]) = (a[j], a[i]);
        }
        return a;
    }

    public override string ToString() => $"{Prompt} [{string.Join(", ", Answers)}] -> {CorrectIndex}";
}
