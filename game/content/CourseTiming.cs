namespace DrivingSchool.Content;

/// <summary>How long a course takes driven as its reference path plans it.</summary>
public static class CourseTiming
{
    /// <summary>
    /// Seconds from the start to the final stop at the path's own speeds, waits included: each leg at the mean of
    /// its two target speeds, as the speed changes evenly along it.
    /// </summary>
    public static float PlannedSeconds(Course course)
    {
        float seconds = 0f;
        var path = course.Path;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            float length = System.Numerics.Vector3.Distance(path[i].Position, path[i + 1].Position);
            float mean = (path[i].Speed + path[i + 1].Speed) / 2f;
            if (mean > 0f) seconds += length / mean;
            seconds += path[i].Wait;
        }
        return seconds;
    }
}
