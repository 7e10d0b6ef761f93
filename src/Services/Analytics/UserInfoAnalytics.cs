/*
 * Reports changed profile answers and survey replies as events on the service passed in. The
 * methods are generic over enums, so this code needs no reference to the types that define the
 * answers; lists are flattened to one string by ToCommaSeparated before they are sent. Nothing is
 * compared or stored: the caller supplies both old and new values and decides when to report.
 */
namespace Quorvel.Kit.Core.Analytics;

/// <summary>Events of the child's profile answers. The game state passes its own enumerations.</summary>
public static class UserInfoAnalytics
{
    public static void AgeRangeChanged<TAgeRange>(IAnalyticsService analyticsService, TAgeRange oldAgeRange, TAgeRange newAgeRange,
        bool isInitial, string preciseAge) where TAgeRange : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(analyticsService);
        analyticsService.TrackEvent("AgeRangeChanged", new AnalyticsEventProperties()
            .Set("oldAgeRange", oldAgeRange)
            .Set("newAgeRange", newAgeRange)
            .Set("isInitial", isInitial)
            .Set("preciseAge", preciseAge));
    }

    public static void LearningGoalsChanged<TGoal>(IAnalyticsService analyticsService, IEnumerable<TGoal> from, IEnumerable<TGoal> to, bool isInitial)
        where TGoal : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(analyticsService);
        analyticsService.TrackEvent("LearningGoalsChanged", new AnalyticsEventProperties()
            .Set("from", ToCommaSeparated(from))
            .Set("to", ToCommaSeparated(to))
            .Set("isInitial", isInitial));
    }

    public static void UserSurveyAnswer<TAnswer>(IAnalyticsService analyticsService, string question, TAnswer answer, string source)
        where TAnswer : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(analyticsService);
        analyticsService.TrackEvent("UserSurveyAnswer", new AnalyticsEventProperties()
            .Set("source", source)
            .Set("question", question)
            .Set("answer", answer));
    }

    /// <summary>
    /// Shares its event name with the single-answer overload but fills "answers" instead of
    /// "answer", so a consumer has to read both keys.
    /// </summary>
    public static void UserSurveyAnswer<TAnswer>(IAnalyticsService analyticsService, string question, IEnumerable<TAnswer> answerSequence, string source)
        where TAnswer : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(analyticsService);
        analyticsService.TrackEvent("UserSurveyAnswer", new AnalyticsEventProperties()
            .Set("source", source)
            .Set("question", question)
            .Set("answers", ToCommaSeparated(answerSequence)));
    }

    /// <summary>
    /// Joins the names in the order given, keeping duplicates; an empty sequence gives an empty
    /// string, and a value without a named member appears as its number. A null sequence throws
    /// before the event is sent.
    /// </summary>
    public static string ToCommaSeparated<T>(IEnumerable<T> values) where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(values);
        return string.Join(",", values.Select(v => v.ToString()));
    }
}
