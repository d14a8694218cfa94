/*
 * Follows the application name from HostOptions to the places where it becomes visible, and checks
 * which names are refused. The accepted names go through a running HeadlessHost whose web request
 * ends in UserAgentRecorder, an in-memory handler that notes the user agent and answers without a
 * network. The refused names never get as far as a host.
 */
using System.Text.RegularExpressions;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Hosting;

/// <summary>The name a program gives the host is the one its data directory, user agent and version string show.</summary>
public sealed class ApplicationNameTests
{
    [Theory]
    [InlineData("DrivingSchool")]
    [InlineData("Other-App_2.0")]
    public void The_name_reaches_the_data_directory_default_the_user_agent_and_the_version(string name)
    {
        var options = new HostOptions { ApplicationName = name };
        // DoNotVerify returns the path even if the folder does not exist; the default option would
        // give an empty string then.
        string perUser = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        Assert.Equal(Path.Combine(perUser, name), options.DataDirectory);

        var handler = new UserAgentRecorder();
        string data = Directory.CreateTempSubdirectory("ds-app-name-").FullName;
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its data directory.
            using var host = new HeadlessHost(new HostOptions
            {
                ApplicationName = name,
                DataDirectory = data,
                HttpHandler = handler,
                LogToConsole = false,
                LogToFile = false,
                RethrowExceptions = true,
            });
            host.Start();
            var request = WebRequest.Get("http://127.0.0.1/feed").Send();
            // The request completes while frames run, so the loop pumps them. The cap of 600 turns
            // a lost answer into a failed assertion, not a hang.
            for (int frame = 0; frame < 600 && !request.IsDone; frame++) host.RunFrame();

            Assert.True(request.IsDone, "the in-memory answer never arrived");
            Assert.Equal(name + "-Engine/1.0", Assert.Single(handler.UserAgents));
            // The name is escaped because the dot in "Other-App_2.0" would otherwise match any
            // character.
            Assert.Matches(new Regex("^" + Regex.Escape(name) + @" Engine \d+\.\d+ \(\.NET \d+\.\d+\.\d+"), Application.EngineVersion);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Dots are allowed within a name, as in "Other-App_2.0", so ".." passes the character rule and
    /// needs a refusal of its own: as a folder it would mean the parent directory.
    /// </summary>
    [Theory]
    [InlineData("", "is empty")]
    [InlineData("Driving School", "may hold only")]
    [InlineData("../Elsewhere", "may hold only")]
    [InlineData("..", "is only dots")]
    public void A_name_that_cannot_be_a_folder_or_a_user_agent_is_refused_with_the_name(string name, string problem)
    {
        var error = Assert.Throws<ArgumentException>(() => new HostOptions { ApplicationName = name });
        Assert.Contains($"'{name}' {problem}", error.Message);
    }

    private sealed class UserAgentRecorder : HttpMessageHandler
    {
        public List<string> UserAgents { get; } = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The handler may be called on a thread other than the test's, so the list is locked
            // while it is written.
            lock (UserAgents) UserAgents.Add(request.Headers.UserAgent.ToString());
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new ByteArrayContent([]) });
        }
    }
}
