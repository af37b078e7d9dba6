using System.Collections.Generic;
using System.Threading.Tasks;

namespace Ads.Linkers;

/// <summary>The analytics service: a dependency check that completes off the main thread, and events that may be
/// sent from any thread.</summary>
public interface IAnalyticsService
{
    Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync();

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
