/*
 * Runs the command on the console's streams and returns its exit code.
 */
using DrivingSchool.Tools.Courses;

return CoursesCommand.Run(args, Console.Out, Console.Error);
