using Pinfold.Relay;

// The relay on its own: dotnet run --project src/Pinfold.Relay -- --urls http://127.0.0.1:5300
var app = RelayApp.Build(args);
app.Run();
