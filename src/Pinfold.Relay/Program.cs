using Pinfold.Relay;

// The relay on its own: dotnet run --project src/Pinfold.Relay -- --urls http://127.0.0.1:5300 [--redis HOST:PORT]
WebApplication app;
try
{
    app = RelayApp.Build(args);
}
catch (InvalidOperationException e)
{
    // A Redis that cannot be reached or read, or timings that cannot work: say so and stop.
    Console.Error.WriteLine("The relay did not start: " + e.Message);
    return 1;
}

app.Run();
return 0;
