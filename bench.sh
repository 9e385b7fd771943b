#!/usr/bin/env bash
# Runs the benchmarks on a virtual display and writes artifacts/bench.json. Arguments choose benchmarks by name.
source "$(dirname "$0")/scripts/common.sh"

install_packages test
build benchmarks/Tovarra.Benchmarks.csproj
publish_game
pack_content
on_virtual_display dotnet "$(program Tovarra.Benchmarks)" "$@"
