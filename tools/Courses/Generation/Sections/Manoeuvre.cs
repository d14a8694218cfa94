using DrivingSchool.Tools.Courses.Checking;

namespace DrivingSchool.Tools.Courses.Generation.Sections;

/// <summary>Finds a way through a tight spot by trying candidate moves, in order of preference, on scratch copies.</summary>
internal static class Manoeuvre
{
    /// <summary>
    /// Drives the first candidate whose path keeps the car and its margin clear of every obstacle placed so far;
    /// throws when none does. A candidate that cannot be driven at all (too tight an arc) throws
    /// <see cref="InvalidOperationException"/> from <paramref name="drive"/> and is skipped.
    /// </summary>
    public static T Choose<T>(CourseDraft d, IEnumerable<T> candidates, Action<CourseDraft, T> drive, string what)
    {
        int tried = 0;
        foreach (var candidate in candidates)
        {
            tried++;
            var scratch = d.Scratch();
            try
            {
                drive(scratch, candidate);
            }
            catch (InvalidOperationException)
            {
                continue;
            }
            if (CourseCheck.FirstStaticContact(scratch.PathPoints(), d.Obstacles) is not null) continue;
            drive(d, candidate);
            return candidate;
        }
        throw new InvalidOperationException($"no {what} of {tried} tried keeps clear of the obstacles");
    }
}
