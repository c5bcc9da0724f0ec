Console.Error.WriteLine("Varnelholt desktop host: not built yet");
