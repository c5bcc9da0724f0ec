Console.Error.WriteLine("The forge is not built yet");
