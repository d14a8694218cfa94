Console.Error.WriteLine("The desktop window arrives with the presentation work; run a headless scenario with --headless --script FILE once the runner lands.");
return 2;
