#!/usr/bin/env bash
# Builds everything, runs every test project (the window smoke test runs under Xvfb) and checks the style
# (`dotnet format --verify-no-changes`, counted as one test). Ends with one line: "N passed, N failed, N skipped".
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh || exit 1

results="$(pwd)/out/test-results"
rm -rf "$results"
mkdir -p "$results"

if ! dotnet build Mossbeck.sln -c Release -nologo -v quiet; then
  echo "build failed"
  echo "0 passed, 1 failed, 0 skipped"
  exit 1
fi

status=0
for proj in tests/*.Tests/*.Tests.csproj; do
  name=$(basename "$proj" .csproj)
  dotnet test "$proj" -c Release --no-build -nologo \
    --logger "trx;LogFileName=$name.trx" --logger "console;verbosity=minimal" \
    --results-directory "$results" || status=1
done

# Style: what `dotnet format` would change fails one line of its own. The restore was the build's; the time
# limit keeps a wedged workspace load from holding up the run.
style_ok=0
timeout -k 10 300 dotnet format Mossbeck.sln --verify-no-changes --no-restore >"$results/format.txt" 2>&1
format_status=$?
if [ "$format_status" -eq 0 ]; then
  style_ok=1
elif [ "$format_status" -eq 124 ]; then
  echo "style: dotnet format did not finish within 300 s"
else
  echo "style: dotnet format --verify-no-changes found problems (fix them with: dotnet format Mossbeck.sln):"
  grep -E "(error|warning) " "$results/format.txt" | sed "s|$(pwd)/||g" | head -n 20
fi

passed=$style_ok; failed=$((1 - style_ok)); skipped=0; found=0
for trx in "$results"/*.trx; do
  [ -e "$trx" ] || continue
  found=$((found + 1))
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  get() { printf '%s' "$counters" | grep -o " $1=\"[0-9]*\"" | grep -o '[0-9]*' || echo 0; }
  total=$(get total); p=$(get passed); f=$(get failed); e=$(get error); t=$(get timeout)
  executed=$(get executed)
  passed=$((passed + p)); failed=$((failed + f + e + t)); skipped=$((skipped + total - executed))
done
expected=$(ls tests/*.Tests/*.Tests.csproj | wc -l)
if [ "$found" -lt "$expected" ]; then
  echo "only $found of $expected test projects reported results"
  failed=$((failed + expected - found))
fi
[ "$failed" -gt 0 ] && status=1
echo "$passed passed, $failed failed, $skipped skipped"
exit $status
