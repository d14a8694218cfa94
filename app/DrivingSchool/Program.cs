using DrivingSchool;

return new LaunchCommand().Invoke(args);
