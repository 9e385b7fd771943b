#!/usr/bin/env bash
# Runs the benchmarks on a virtual display and writes artifacts/bench.json. Arguments choose benchmarks by name.
source "$(dirname "$0")/scripts/common.sh"

install_packages test
build benchmarks/Tovarra.Benchmarks.csproj
publish

# The benchmarks run the game in their own process, compiled ahead of time as the game is.
publish benchmarks/Tovarra.Benchmarks.csproj
pack_content
on_virtual_display dotnet "$(published Tovarra.Benchmarks)" "$@"
